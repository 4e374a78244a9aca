using System.Text;

namespace DuoArcade.Desktop;

/// <summary>
/// A console stream that keeps what is written until the program knows it will run: the world is
/// made while the window opens, and a program that cannot open its window says that one line, not
/// the notices of settings that it never used. Once let go, it writes straight through.
/// </summary>
internal sealed class HeldConsole(TextWriter target) : TextWriter
{
    private readonly Lock gate = new();
    private StringBuilder? held = new();

    public override Encoding Encoding => target.Encoding;

    /// <summary>Writes what was held, and from now on everything as it comes.</summary>
    public void Release()
    {
        lock (gate)
        {
            if (held is { Length: > 0 })
            {
                target.Write(held.ToString());
            }

            held = null;
        }
    }

    /// <summary>Forgets what was held; what comes later goes straight through.</summary>
    public void Drop()
    {
        lock (gate)
        {
            held = null;
        }
    }

    public override void Write(char value)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Append(value);
            }
            else
            {
                target.Write(value);
            }
        }
    }

    public override void Write(string? value)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Append(value);
            }
            else
            {
                target.Write(value);
            }
        }
    }

    public override void WriteLine(string? value)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Append(value).Append(CoreNewLine);
            }
            else
            {
                target.WriteLine(value);
            }
        }
    }
}
