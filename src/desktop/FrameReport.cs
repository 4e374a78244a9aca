using System.Globalization;

namespace DuoArcade.Desktop;

/// <summary>
/// How the frames went, for the report: each frame's own work (the frame thread's processor time
/// for its ticks and its drawing, up to the hand-over to the display) and its whole time (the wait
/// for its slot included), kept as histograms of 0.1 ms so that no frame allocates. A frame whose
/// work alone is over its slot is one the program itself made late; one late only by its whole time
/// waited on the machine or the display.
/// </summary>
internal sealed class FrameReport
{
    private const double Bin = 0.1;
    private const int Bins = 2000;
    private readonly int[] work = new int[Bins + 1];
    private readonly int[] whole = new int[Bins + 1];
    private readonly double slotMs;
    // The first few frames over their slot by their own work, to be told apart (a scene's first frame, a text size drawn the first time).
    private readonly int[] overSlotFrames = new int[8];
    private double maxWork;
    private double maxWhole;
    private int frames;

    /// <param name="slotMs">The frame's slot at the pace asked for; at 0 (unpaced), a 60 Hz slot.</param>
    public FrameReport(double slotMs) => this.slotMs = slotMs;

    /// <summary>Frames whose own work took longer than the slot.</summary>
    public int WorkOverSlot { get; private set; }

    public void Add(int frame, double workMs, double wholeMs)
    {
        if (workMs > slotMs && WorkOverSlot < overSlotFrames.Length)
        {
            overSlotFrames[WorkOverSlot] = frame;
        }

        frames++;
        work[BinOf(workMs)]++;
        whole[BinOf(wholeMs)]++;
        maxWork = Math.Max(maxWork, workMs);
        maxWhole = Math.Max(maxWhole, wholeMs);
        WorkOverSlot += workMs > slotMs ? 1 : 0;
    }

    /// <summary>Two report lines: the work's and the whole frame's median, 99th percentile and maximum.</summary>
    public string Lines() =>
        string.Create(CultureInfo.InvariantCulture,
            $"frame-work-ms p50={Percentile(work, 0.5):F1} p99={Percentile(work, 0.99):F1} max={maxWork:F1} over-slot={WorkOverSlot} slot={slotMs:F1} frames={frames}"
            + $" over-slot-frames={string.Join(',', overSlotFrames.AsSpan(0, Math.Min(WorkOverSlot, overSlotFrames.Length)).ToArray())}\n"
            + $"frame-ms p50={Percentile(whole, 0.5):F1} p90={Percentile(whole, 0.9):F1} p99={Percentile(whole, 0.99):F1} max={maxWhole:F1}");

    private static int BinOf(double ms) => (int)Math.Clamp(ms / Bin, 0, Bins);

    private double Percentile(int[] histogram, double share)
    {
        long wanted = (long)Math.Ceiling(frames * share);
        long seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= wanted && seen > 0)
            {
                return (i + 0.5) * Bin;
            }
        }

        return 0;
    }
}
