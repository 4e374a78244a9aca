using DuoArcade.Platform;

namespace DuoArcade.Desktop;

// TEMPORARY until World.StateHash lands on main: an instance method of that name takes over from
// this extension at once, and this file goes. It hashes only what is cheap to reach from outside.
internal static class StateHashStandIn
{
    public static ulong StateHash(this World world)
    {
        ulong h = 14695981039346656037UL;
        void Mix(ulong v)
        {
            for (int i = 0; i < 8; i++)
            {
                h = (h ^ (v & 0xFF)) * 1099511628211UL;
                v >>= 8;
            }
        }

        Mix((ulong)world.Time.Frame);
        Mix(BitConverter.SingleToUInt32Bits(world.Time.SinceStart));
        Mix((ulong)world.Scenes.CurrentIndex);
        Mix((ulong)world.Scenes.LoadCount);
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            Mix(o.IsLive ? 1UL : 0UL);
            Mix(BitConverter.SingleToUInt32Bits(o.Position.X));
            Mix(BitConverter.SingleToUInt32Bits(o.Position.Y));
            if (o.Widget?.Label is { } label)
            {
                foreach (char c in label.Text)
                {
                    Mix(c);
                }
            }
        }

        return h;
    }
}
