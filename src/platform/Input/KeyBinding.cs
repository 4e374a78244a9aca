namespace DuoArcade.Platform;

/// <summary>A key binding declared by a scene; one of the five kinds beside it.</summary>
public abstract class KeyBinding
{
    /// <summary>Touch source numbers this binding may use (its own and the next).</summary>
    internal int SourceId { get; set; }

    internal abstract void Update(in BindingContext ctx);

    internal virtual void Release(InputState input)
    {
    }

    /// <summary>Presses a button as a real click at its centre, so that it becomes the widget last pressed.</summary>
    internal static void PressAtCentre(World world, Button button) => world.Ui.QueuePress(button.Widget.Center);
}
