using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The sounds of the menus and panels, in every scene: a soft tick as the keyboard focus moves, a
/// click for each button pressed, and a rising note as a panel opens. A board's cells make their
/// game's own sound instead, and a button with a <see cref="PressSound"/> its own; the result
/// panel opens with the match's.
/// </summary>
public sealed class UiSounds : Behaviour
{
    public const string ObjectName = "Ui Sounds";

    private readonly List<SceneObject> panels = new();
    private long presses;
    private Button? focused;
    private int openPanels;

    /// <summary>Adds the sounds to a scene once its builder has made it, panels and all.</summary>
    public static void Attach(World world)
    {
        var sounds = new UiSounds();
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Widget is { Style: WidgetStyle.Backdrop } && objects[i].Name != GamePanels.ResultPanelName)
            {
                sounds.panels.Add(objects[i]);
            }
        }

        world.Scenes.Create(ObjectName).Add(sounds);
    }

    protected override void SceneStart()
    {
        presses = World.Ui.PressCount;
        focused = World.Ui.Focused;
        openPanels = OpenPanels();
    }

    protected override void Tick()
    {
        var ui = World.Ui;
        int open = OpenPanels();
        if ((open & ~openPanels) != 0)
        {
            World.Audio.PlayOneShot(Sfx.Open);
        }
        else if (ui.PressCount != presses && ui.LastPressed is { Widget.Style: not WidgetStyle.Cell } pressed)
        {
            if ((pressed.Get<PressSound>() is { } own ? own.sound : Sfx.Press) is { } sound)
            {
                World.Audio.PlayOneShot(sound);
            }
        }
        else if (ui.Focused != focused && ui.Focused is not null)
        {
            World.Audio.PlayOneShot(Sfx.Focus);
        }

        openPanels = open;
        presses = ui.PressCount;
        focused = ui.Focused;
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(presses);
        state.WriteObject(focused?.Object);
        state.Write(openPanels);
    }

    protected override void LoadState(StateReader state)
    {
        presses = state.ReadLong();
        focused = state.ReadObject()?.Widget?.Button;
        openPanels = state.ReadInt();
    }

    // One bit a panel: which of the scene's panels stand open now.
    private int OpenPanels()
    {
        int bits = 0;
        for (int i = 0; i < panels.Count && i < 31; i++)
        {
            if (panels[i].IsLive)
            {
                bits |= 1 << i;
            }
        }

        return bits;
    }
}

/// <summary>A button's own sound in place of the click, or none where its game sounds what the press did.</summary>
public sealed class PressSound : Behaviour
{
    internal string? sound;

    public static void On(Button button, string? sound) => button.Object.Add(new PressSound { sound = sound });
}
