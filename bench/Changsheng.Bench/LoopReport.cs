/*
 * Plays a continued game through the headless host and prints timing, allocation and collection
 * figures to the console. Run builds one game per save size and passes it first to Loop, then to
 * FocusLoss, so the second measurement starts from the state the first left behind. Loop times
 * each frame on its own and classes it as saving or plain by comparing the game's counters before
 * and after it. FocusLoss times only the call that takes the focus away. Samples are gathered
 * unsorted and sorted after the measuring, because medians and percentiles are read by index.
 */
using System.Diagnostics;
using System.Globalization;
using Changsheng.Engine;

namespace Changsheng.Bench;

/// <summary>
/// A timed headless run of a continued game: frames per second, the mean and worst frame, the frames that save
/// on their own, allocation per frame, and the focus-loss save.
/// </summary>
public static class LoopReport
{
    /// <summary>
    /// The seconds are simulated, not wall time. A null parent makes PlayedGame.Continue use the
    /// system temporary folder.
    /// </summary>
    public static void Run(double seconds, string parent)
    {
        foreach (var size in new[] { SaveSize.Light, SaveSize.Full })
        {
            // Disposal at the end of each pass resets the host's static state and deletes the data
            // directory, so the light game is gone before the full one is built.
            using var game = PlayedGame.Continue(size, parent);
            if (Environment.GetEnvironmentVariable("BENCH_DEBUG") == "1")
                foreach (var kv in OrvaneGame.GameStateSummary.Collect()) Console.WriteLine($"  {kv.Key} = {(kv.Value is Array a ? string.Join(",", a.Cast<object>()) : kv.Value)}");
            Loop(game, size, seconds);
            FocusLoss(game, size, 60);
        }
    }

    static void Loop(PlayedGame game, SaveSize size, double seconds)
    {
        var host = game.Host;
        var ip = game.Controller;
        // At 30 frames per simulated second, 3600 s gives 108,000 frames.
        int frames = (int)Math.Round(seconds / host.FrameSeconds);
        // Sized up front, so that a growing list adds no garbage that could set off a collection
        // inside a timed frame.
        var plain = new List<double>(frames);
        var saving = new List<double>();
        var autosaves = new List<double>();
        var autosaveCpu = new List<double>();
        long plainBytes = 0, savingBytes = 0, autosaveBytes = 0, tipBytes = 0, secondHalfBytes = 0;
        int allocatingFrames = 0, tipFrames = 0, secondHalfFrames = 0;
        int paused = 0, gcFrames = 0, gc1Frames = 0, gcSaving = 0;
        double ms = 1000.0 / Stopwatch.Frequency;
        // Clears what building the game left behind, so the first frames do not pay for it.
        GC.Collect();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // Looked at on frames 0, 32, 64 and so on. CloseTips runs frames of its own: they fall
            // inside the total time but are neither timed singly nor counted in the frame number.
            if ((i & 31) == 0 && ip.JudgeTip())
            {
                // Random events open tips now and then; the player closes them.
                paused++;
                game.CloseTips();
            }
            // These readings must come before the frame, since only their change across it tells
            // what the frame did.
            int prefSaves = PlayerPrefs.SaveCount;
            float saveTimer = ip.SaveTimer;
            int tips = ip.OpenTipCount;
            int collections = GC.CollectionCount(0), collections1 = GC.CollectionCount(1);
            // The thread's CPU clock is read only around the frames expected to autosave, to leave the others as they are.
            bool autosaveDue = saveTimer + host.FrameSeconds >= 5f - 1e-4f;
            // At 30 frames a second a timer at 4.967 makes the coming frame due, as adding 0.033
            // reaches 5 within the tolerance for float rounding; at 4.933 it does not.
            double cpu0 = autosaveDue ? ThreadCpu.Ms() : 0;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            // The two timestamps sit closest to the frame, which keeps the CPU clock and
            // allocation readings out of its wall time.
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            long t1 = Stopwatch.GetTimestamp();
            double cpu1 = autosaveDue ? ThreadCpu.Ms() : 0;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The timer climbs from frame to frame, so a lower value afterwards, such as 4.97
            // falling to 0, marks an autosave.
            bool autosaved = ip.SaveTimer < saveTimer;
            bool saved = PlayerPrefs.SaveCount != prefSaves || autosaved;
            if (GC.CollectionCount(0) != collections)
            {
                gcFrames++;
                if (saved) gcSaving++;
            }
            // The runtime's count for generation 1 includes generation 2 collections, hence the
            // wording of the printed line.
            if (GC.CollectionCount(1) != collections1) gc1Frames++;
            // An autosave frame enters both this list and the saving list below, so the two sets
            // of figures overlap.
            if (autosaved)
            {
                autosaves.Add((t1 - t0) * ms);
                autosaveBytes += allocated;
                if (autosaveDue) autosaveCpu.Add(cpu1 - cpu0);
            }
            if (saved)
            {
                saving.Add((t1 - t0) * ms);
                savingBytes += allocated;
            }
            else
            {
                plain.Add((t1 - t0) * ms);
                plainBytes += allocated;
                if (allocated > 0) allocatingFrames++;
                if (ip.OpenTipCount > tips)
                {
                    // A random event: its tip and notice are built in this frame.
                    tipFrames++;
                    tipBytes += allocated;
                }
                // Leaves out the one-time allocations of the early frames: of 100 frames, those
                // from 50 on count here, if they did not save.
                if (i >= frames / 2)
                {
                    secondHalfFrames++;
                    secondHalfBytes += allocated;
                }
            }
        }
        total.Stop();
        var all = plain.Concat(saving).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{size,-5} loop   {seconds:F0} s simulated, {frames} frames in {total.Elapsed.TotalSeconds:F2} s = {frames / total.Elapsed.TotalSeconds:F0} frames/s"));
        // Average and Max throw on an empty list, so the run must hold at least one frame without
        // a save.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{size,-5} frame  mean {all.Average() * 1000:F1} µs, worst {all.Max():F2} ms; frames without a save: mean {plain.Average() * 1000:F1} µs, worst {plain.Max():F2} ms, {plainBytes / (double)plain.Count:F0} B allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{size,-5} alloc  {allocatingFrames} frames without a save allocated, {tipFrames} of them opening a tip ({tipBytes / 1024.0:F0} KB in all); second half of the run: {secondHalfBytes / (double)Math.Max(1, secondHalfFrames):F1} B per frame"));
        // A short run may never save; the check keeps the indexing and the division away from an
        // empty list.
        if (saving.Count > 0)
        {
            saving.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{size,-5} saves  {saving.Count} frames, median {saving[saving.Count / 2]:F2} ms, 99th percentile {saving[(int)(saving.Count * 0.99)]:F2} ms, worst {saving[^1]:F2} ms, {saving.Count(t => t > 4)} above 4 ms, {saving.Sum() / (total.Elapsed.TotalMilliseconds) * 100:F0} % of the run, {savingBytes / 1024.0 / saving.Count:F1} KB allocated per frame"));
        }
        if (autosaves.Count > 0)
        {
            autosaves.Sort();
            // Sorted apart from the wall times, so equal positions in the two lists no longer mean
            // the same frame.
            autosaveCpu.Sort();
            string cpu = autosaveCpu.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                $"; main-thread {(ThreadCpu.Available ? "CPU" : "wall")} time median {autosaveCpu[autosaveCpu.Count / 2]:F2} ms, worst {autosaveCpu[^1]:F2} ms");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{size,-5} record {autosaves.Count} autosave frames, median {autosaves[autosaves.Count / 2]:F2} ms, worst {autosaves[^1]:F2} ms, {autosaveBytes / 1024.0 / autosaves.Count:F1} KB allocated per frame{cpu}"));
        }
        Console.WriteLine($"{size,-5} gc     {gcFrames} frames held a collection ({gcSaving} of them saving), {gc1Frames} of generation 1 or 2");
        if (paused > 0) Console.WriteLine($"{size,-5} tips   closed {paused} times during the run");
    }

    static void FocusLoss(PlayedGame game, SaveSize size, int count)
    {
        var host = game.Host;
        var times = new List<double>(count);
        // A player leaves at any moment: 2.5 to 5 s of play before each focus loss, so some fall just after an
        // autosave and most find a record that has changed since.
        var random = new Random(11);
        for (int i = 0; i < count; i++)
        {
            // The upper bound is exclusive: 75 to 149 frames. The fixed seed gives both save sizes
            // the same gaps.
            host.RunFrames(random.Next(75, 150));
            if (game.Controller.JudgeTip()) game.CloseTips();
            var w = Stopwatch.StartNew();
            host.Focus(false);
            w.Stop();
            times.Add(w.Elapsed.TotalMilliseconds);
            // Focus returns and the panels close outside the stopwatch, so the next round starts
            // with the game running again.
            host.Focus(true);
            game.CloseTips();
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{size,-5} focus  {count} focus-loss saves, 2.5 to 5 s apart, median {times[count / 2]:F2} ms, worst {times[^1]:F2} ms"));
    }
}
