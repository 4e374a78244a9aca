namespace DuoArcade.Platform;

/// <summary>An action that presses a named button, only when that button would take a click at its centre itself.</summary>
public sealed class ActionPressesButton : KeyBinding
{
    public ActionPressesButton(string buttonName, ActionMask actions)
    {
        ButtonName = buttonName;
        Actions = actions;
    }

    public string ButtonName { get; }

    public ActionMask Actions { get; }

    internal override void Update(in BindingContext ctx)
    {
        if (!ctx.WentDown(Actions))
        {
            return;
        }

        var button = ctx.World.Scenes.FindByName(ButtonName)?.Widget?.Button;
        if (button is not null && ctx.Input.MayPress(button, ctx.WentDown(new ActionMask(Actions.Red, 0)), ctx.WentDown(new ActionMask(0, Actions.Blue)))
            && ctx.World.Ui.PressByKey(button))
        {
            ctx.TakeWentDown(Actions);
        }
    }
}
