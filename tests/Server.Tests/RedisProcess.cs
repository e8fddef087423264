/*
 * Runs a private redis-server for the tests that need one. The constructor picks a port and builds
 * the configuration string, then Start launches the program and polls until a client can connect.
 * When no redis-server is on PATH, Program is null, nothing is started and Configuration stays
 * null, so callers check Program first. Stop kills the child and may be followed by Start, which
 * reuses the same port.
 */
using System.Diagnostics;

namespace Changsheng.Server.Tests;

/// <summary>A throwaway redis-server on a free loopback port, when the program exists; it can be stopped and started again.</summary>
public sealed class RedisProcess : IDisposable
{
    public static readonly string Program = Find();
    Process _process;
    public int Port { get; }
    public string Configuration { get; }

    static string Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, "redis-server")).FirstOrDefault(File.Exists);

    public RedisProcess()
    {
        if (Program == null) return;
        Port = TestServer.ClosedPort();
        Configuration = "127.0.0.1:" + Port + ",connectTimeout=2000";
        Start();
    }

    public void Start()
    {
        _process = Process.Start(new ProcessStartInfo(Program,
            $"--port {Port} --bind 127.0.0.1 --save \"\" --appendonly no --loglevel warning")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        // Reading and discarding the output keeps the redirected pipe from filling up, which would
        // block redis-server on a write.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                using var probe = StackExchange.Redis.ConnectionMultiplexer.Connect(Configuration);
                if (probe.IsConnected) return;
            }
            catch (StackExchange.Redis.RedisConnectionException) { }
            Thread.Sleep(50);
        }
    }

    public void Stop()
    {
        if (_process == null) return;
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        _process = null;
    }

    public void Dispose() => Stop();
}
