/*
 * Keeps a slot for each touch from the Down that starts it until the Poll after the one that
 * reports it ended. Down, Move and Up only edit slots; Poll turns them into phases and fills the
 * frame that Count and Current show. An event therefore becomes visible at the next Poll, and
 * several moves between two polls merge into one.
 */
using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// Turns downs, moves and ups from any source into this frame's touches, numbered 0..n-1 in the
/// order in which they went down. A touch shows began for one frame before it can show ended.
/// </summary>
internal sealed class TouchTracker
{
    private const int Capacity = 16;
    private readonly Slot[] slots = new Slot[Capacity];
    private readonly Touch[] frame = new Touch[Capacity];
    private int slotCount;

    public int Count { get; private set; }

    /// <summary>
    /// A view over an array that the next Poll overwrites, so copy what must outlive the frame.
    /// </summary>
    public ReadOnlySpan<Touch> Current => frame.AsSpan(0, Count);

    public void Down(int sourceId, Vector2 position)
    {
        // A source has one unfinished touch at a time, so a second Down is ignored until its Ended
        // has been shown. Slots already shown as ended still count towards the capacity until Poll
        // removes them.
        if (Find(sourceId) >= 0 || slotCount == Capacity)
        {
            return;
        }

        slots[slotCount++] = new Slot { SourceId = sourceId, Position = position, Previous = position, IsNew = true };
    }

    public void Move(int sourceId, Vector2 position)
    {
        int i = Find(sourceId);
        if (i >= 0)
        {
            slots[i].Position = position;
        }
    }

    public void Up(int sourceId)
    {
        int i = Find(sourceId);
        if (i >= 0)
        {
            slots[i].UpRequested = true;
        }
    }

    /// <summary>Builds this frame's touches; ended ones from the last frame are gone.</summary>
    public void Poll()
    {
        // Drop touches that showed ended last frame.
        int w = 0;
        // Compacts in place: w never passes r, so no unread slot is overwritten. If touch 1 of 0,
        // 1, 2 has ended, touch 2 becomes number 1.
        for (int r = 0; r < slotCount; r++)
        {
            if (!slots[r].ShownEnded)
            {
                slots[w++] = slots[r];
            }
        }

        slotCount = w;

        // Slots are appended in down order and removal keeps order, so index = number.
        Count = 0;
        for (int i = 0; i < slotCount; i++)
        {
            ref var s = ref slots[i];
            TouchPhase phase;
            // Tested before UpRequested, so a Down and Up between two polls give Began now and
            // Ended at the next Poll.
            if (s.IsNew)
            {
                phase = TouchPhase.Began;
                s.IsNew = false;
            }
            else if (s.UpRequested)
            {
                phase = TouchPhase.Ended;
                s.ShownEnded = true;
            }
            else
            {
                phase = s.Position == s.Previous ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            s.Previous = s.Position;
            frame[Count++] = new Touch(s.SourceId, s.Position, phase);
        }
    }

    public void SaveState(StateWriter state)
    {
        state.Write(slotCount);
        for (int i = 0; i < slotCount; i++)
        {
            ref var s = ref slots[i];
            state.Write(s.SourceId);
            state.Write(s.Position);
            state.Write(s.Previous);
            state.Write(s.IsNew);
            state.Write(s.UpRequested);
            state.Write(s.ShownEnded);
        }

        // The frame is saved too, because Poll has already cleared IsNew and overwritten Previous,
        // so the slots no longer tell the phases shown.
        state.Write(Count);
        for (int i = 0; i < Count; i++)
        {
            state.Write(frame[i].SourceId);
            state.Write(frame[i].Position);
            state.Write((int)frame[i].Phase);
        }
    }

    public void LoadState(StateReader state)
    {
        slotCount = Math.Clamp(state.ReadInt(), 0, Capacity);
        for (int i = 0; i < slotCount; i++)
        {
            // Initialisers run in the order written, which must stay the order of the writes in
            // SaveState.
            slots[i] = new Slot
            {
                SourceId = state.ReadInt(),
                Position = state.ReadVector2(),
                Previous = state.ReadVector2(),
                IsNew = state.ReadBool(),
                UpRequested = state.ReadBool(),
                ShownEnded = state.ReadBool(),
            };
        }

        Count = Math.Clamp(state.ReadInt(), 0, Capacity);
        for (int i = 0; i < Count; i++)
        {
            frame[i] = new Touch(state.ReadInt(), state.ReadVector2(), (TouchPhase)state.ReadInt());
        }
    }

    private int Find(int sourceId)
    {
        for (int i = 0; i < slotCount; i++)
        {
            // Skipping ended slots lets a source go down again before the next Poll drops its old
            // slot.
            if (slots[i].SourceId == sourceId && !slots[i].ShownEnded)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Slot
    {
        public int SourceId;
        public Vector2 Position;
        public Vector2 Previous;
        public bool IsNew;
        public bool UpRequested;
        public bool ShownEnded;
    }
}
