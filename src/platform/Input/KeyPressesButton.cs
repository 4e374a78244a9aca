namespace DuoArcade.Platform;

/// <summary>A key that presses a named button, only when that button would take a click at its centre itself.</summary>
public sealed class KeyPressesButton : KeyBinding
{
    public KeyPressesButton(string buttonName, params Key[] keys)
    {
        ButtonName = buttonName;
        Keys = keys;
    }

    public string ButtonName { get; }

    public Key[] Keys { get; }

    internal override void Update(in BindingContext ctx)
    {
        if (!ctx.AnyWentDown(Keys))
        {
            return;
        }

        var button = ctx.World.Scenes.FindByName(ButtonName)?.Widget?.Button;
        if (button is not null && ctx.World.Ui.PressByKey(button))
        {
            ctx.TakeWentDown(Keys);
        }
    }
}
