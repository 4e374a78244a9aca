namespace DuoArcade.Platform;

/// <summary>What a binding sees of the frame while it turns keys into presses and touches.</summary>
public readonly struct BindingContext
{
    internal BindingContext(World world, InputState input)
    {
        World = world;
        Input = input;
    }

    public World World { get; }

    public InputState Input { get; }

    public bool AnyDown(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (Input.IsKeyDown(k))
            {
                return true;
            }
        }

        return false;
    }

    public bool AnyWentDown(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (Input.KeyWentDown(k))
            {
                return true;
            }
        }

        return false;
    }
}
