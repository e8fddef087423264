using System.Buffers;

namespace OrvaneFramework.Runtime;

/// <summary>
/// The one thread that puts background saves on disk, so a frame never waits for a flush to disk. Files are written
/// in the order they were handed over; a file handed over again while its earlier content still waits is written
/// once, with the newer content. Every write goes through <see cref="WriteFile"/>, as a synchronous save does.
/// </summary>
static class SaveWriter
{
    sealed class Job
    {
        public string Path;
        public byte[] Bytes;
        public Action Written;
        public Action<Exception> Failed;
    }

    static readonly object s_Gate = new();
    static readonly List<Job> s_Waiting = new();
    static bool s_Busy;
    static Thread s_Thread;

    /// <summary>
    /// Queues <paramref name="bytes"/> for <paramref name="path"/>. <paramref name="written"/> or
    /// <paramref name="failed"/> runs on the writer thread once the file has landed or failed, before
    /// <see cref="WaitIdle"/> returns; a job replaced by newer content for the same file runs neither.
    /// </summary>
    public static void Enqueue(string path, byte[] bytes, Action written, Action<Exception> failed)
    {
        var job = new Job { Path = path, Bytes = bytes, Written = written, Failed = failed };
        lock (s_Gate)
        {
            int same = 0;
            while (same < s_Waiting.Count && s_Waiting[same].Path != path) same++;
            if (same < s_Waiting.Count) s_Waiting[same] = job;
            else s_Waiting.Add(job);
            if (s_Thread == null)
            {
                s_Thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                s_Thread.Start();
            }
            Monitor.PulseAll(s_Gate);
        }
    }

    /// <summary>Whether nothing waits or is being written.</summary>
    public static bool IsIdle
    {
        get { lock (s_Gate) return s_Waiting.Count == 0 && !s_Busy; }
    }

    /// <summary>Blocks until every queued file has landed or failed (and its callback has run).</summary>
    public static void WaitIdle()
    {
        lock (s_Gate)
            while (s_Waiting.Count > 0 || s_Busy) Monitor.Wait(s_Gate);
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (s_Gate)
            {
                while (s_Waiting.Count == 0) Monitor.Wait(s_Gate);
                job = s_Waiting[0];
                s_Waiting.RemoveAt(0);
                s_Busy = true;
            }
            try
            {
                Exception error = null;
                // Any failure ends here: the thread outlives every write.
                try { WriteFile(job.Path, job.Bytes); }
                catch (Exception e) { error = e; }
                try
                {
                    if (error == null) job.Written?.Invoke();
                    else job.Failed?.Invoke(error);
                }
                catch (Exception e) { Changsheng.Engine.EngineLog.Error($"Save writer callback threw: {e}"); }
            }
            finally
            {
                lock (s_Gate)
                {
                    s_Busy = false;
                    Monitor.PulseAll(s_Gate);
                }
            }
        }
    }

    /// <summary>
    /// <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushed to disk, read back and
    /// moved over the old file, so the file is always either the old content or the new one, whole.
    /// </summary>
    public static void WriteFile(string path, byte[] bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (!ReadsBack(tmp, bytes)) throw new IOException("the written file reads back differently");
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    static bool ReadsBack(string file, byte[] expected)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(expected.Length + 1);
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            return total == expected.Length && buffer.AsSpan(0, total).SequenceEqual(expected);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
