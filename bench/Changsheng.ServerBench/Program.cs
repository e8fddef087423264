/*
 * Hosts the leaderboard server in its own process, once per chosen store, and measures it through
 * real HTTP requests, printing a Markdown table. RunStore starts the server, lets Fill create the
 * players and hands the tokens it collects to Measure, which calls Run twice per load and
 * concurrency and keeps the second result. The workers in Run share a deadline, histograms and
 * interlocked error counters. Stored data carries over between runs, so later rows see records
 * that earlier uploads changed. Client and server share one thread pool and garbage collector, so
 * the figures include the client's own cost.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Changsheng.Server;
using Microsoft.AspNetCore.Builder;

namespace Changsheng.ServerBench;

/// <summary>
/// Load on the leaderboard server over loopback: the real server in this process with each store, five boards of
/// 20,000 players, then page reads, uploads and a 90/10 mix at several concurrencies. Prints one table row per run.
/// Usage: [--seconds S] [--players N] [--store sqlite|redis|both] [--concurrency 1,16,64]
/// </summary>
public static class Program
{
    /// <summary>
    /// Sent as rankType by the page reads, which pick among them with equal chance.
    /// </summary>
    static readonly string[] s_Boards = { "PracticeRank", "BelieveRank", "SacrificeRank", "PartnerAmountRank", "HasLivedTimeRank" };

    public static async Task<int> Main(string[] args)
    {
        double seconds = 5;
        int players = 20_000;
        string stores = "both";
        int[] levels = { 1, 16, 64 };
        // Arguments are taken in pairs of name and value, so "--seconds 10 --players 500" takes
        // two passes.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--players": players = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--store": stores = args[i + 1].ToLowerInvariant(); break;
                case "--concurrency": levels = args[i + 1].Split(',').Select(int.Parse).ToArray(); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        // Raises the pool's floor so that a burst of workers and server callbacks gets threads at
        // once, instead of waiting while the pool grows slowly and showing that wait as latency.
        ThreadPool.SetMinThreads(256, 256);
        Console.WriteLine($"{Environment.ProcessorCount} cores, {players} players, {seconds} s per run");
        Console.WriteLine("| store | load | concurrency | requests/s | p50 ms | p99 ms | errors |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        if (stores is "both" or "sqlite") await RunStore("SQLite", null, players, seconds, levels);
        if (stores is "both" or "redis")
        {
            // Start returns null when no program is found, and using accepts null. Otherwise Redis
            // is stopped only after RunStore has shut down the server that depends on it.
            using var redis = RedisServer.Start();
            if (redis == null) Console.Error.WriteLine("redis-server not found: Redis skipped");
            else await RunStore("Redis", redis.Configuration, players, seconds, levels);
        }
        return 0;
    }

    /// <summary>
    /// A null redis leaves the storage options out, which gives the SQLite run; otherwise it is the
    /// host and port to connect to.
    /// </summary>
    static async Task RunStore(string store, string redis, int players, double seconds, int[] levels)
    {
        var db = Path.Combine(Path.GetTempPath(), "changsheng-bench-" + Guid.NewGuid().ToString("N") + ".db");
        // Port 0 lets the system choose a free port. All requests come from one loopback address,
        // so the per-address and per-id limits are set to 0 for the load to get through.
        var args = new List<string>
        {
            "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default", "Warning",
            "--Leaderboard:SqlitePath", db,
            "--Leaderboard:Limits:UploadsPerAddressPerMinute", "0", "--Leaderboard:Limits:ReadsPerAddressPerMinute", "0",
            "--Leaderboard:Limits:UploadsPerIdPerMinute", "0", "--Leaderboard:Limits:NewIdsPerAddressPerMinute", "0",
            "--Leaderboard:Limits:ConnectionsPerAddress", "0",
        };
        if (redis != null) args.AddRange(new[] { "--Leaderboard:Storage", "Redis", "--Leaderboard:RedisConfiguration", redis, "--Leaderboard:RedisKeyPrefix", "bench:" });
        var app = LeaderboardServer.Build(args.ToArray());
        await app.StartAsync();
        try
        {
            // The connection cap lies far above the default concurrency levels, so workers do not
            // queue for a connection, and the unlimited lifetime avoids reconnects in the middle
            // of a run.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1024, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                // Can be read only after StartAsync, when the port that was really bound is known.
                BaseAddress = new Uri(app.Urls.Single()),
            };
            var tokens = await Fill(http, players);
            foreach (var load in new[] { "pages", "uploads", "90/10 mix" })
                foreach (int c in levels)
                {
                    var (all, pages, uploads) = await Measure(http, tokens, load, c, seconds);
                    Console.WriteLine($"| {store} | {load} | {c} | {all.Rate:N0} | {all.P50:F2} | {all.P99:F2} | {all.Errors} |");
                    // The split rows are printed for the mix alone; in the other loads one kind of
                    // request is absent and the other equals the total.
                    if (load != "90/10 mix") continue;
                    Console.WriteLine($"| {store} | - its page reads | {c} | {pages.Rate:N0} | {pages.P50:F2} | {pages.P99:F2} | {pages.Errors} |");
                    Console.WriteLine($"| {store} | - its uploads | {c} | {uploads.Rate:N0} | {uploads.P50:F2} | {uploads.P99:F2} | {uploads.Errors} |");
                }
        }
        finally
        {
            // The server must let go of the database before its files are deleted. The -wal and
            // -shm files are SQLite's companions, and File.Delete accepts a file that does not
            // exist.
            await app.StopAsync();
            await app.DisposeAsync();
            foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
        }
    }

    /// <summary>
    /// Padded to six digits: player 42 becomes ANDROID-bench000042.
    /// </summary>
    static string Id(int i) => "ANDROID-bench" + i.ToString("D6", CultureInfo.InvariantCulture);

    /// <summary>
    /// The multipliers scatter neighbouring players over the boards, and round shifts the values so
    /// that a repeated upload changes the record. Player 200 in round 0 has 200 * 7919 = 1,583,800,
    /// which modulo 1,000,000 gives 583,800 practice times. PartnerAmount depends on the player
    /// alone.
    /// </summary>
    static string Record(int i, int round) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["Id"] = Id(i), ["Name"] = "道友" + i,
        ["PracticeTimes"] = ((i * 7919 + round) % 1_000_000).ToString(CultureInfo.InvariantCulture),
        ["BelieveTimes"] = ((i * 104729 + round) % 50_000).ToString(CultureInfo.InvariantCulture),
        ["SacrificeTimes"] = (i % 997 + round).ToString(CultureInfo.InvariantCulture),
        ["PartnerAmount"] = (i % 5).ToString(CultureInfo.InvariantCulture),
        ["HasLivedTime"] = ((i * 31 + round) % 10_000).ToString(CultureInfo.InvariantCulture),
    });

    static FormUrlEncodedContent Form(params (string, string)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));

    /// <summary>Creates every player's record; the tokens by player number.</summary>
    static async Task<string[]> Fill(HttpClient http, int players)
    {
        var tokens = new string[players];
        // Starts at -1 because Increment returns the new value, which makes the first player
        // number 0.
        int next = -1;
        // The 64 workers draw numbers from one shared counter, so each player is created once, and
        // each result goes to its own array slot without a lock.
        await Task.WhenAll(Enumerable.Range(0, 64).Select(async _ =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < players)
            {
                using var response = await http.PostAsync("/uploadData", Form(("uploadData", Record(i, 0))));
                var body = await response.Content.ReadAsStringAsync();
                // One failed record stops the benchmark, since the uploads measured later need a
                // token for every player.
                if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"fill failed: {(int)response.StatusCode} {body}");
                tokens[i] = body;
            }
        }));
        return tokens;
    }

    /// <summary>
    /// Rate is in requests per second, the percentiles are in milliseconds, and Errors counts
    /// replies without a success status.
    /// </summary>
    readonly record struct Result(double Rate, double P50, double P99, int Errors);

    static async Task<(Result All, Result Pages, Result Uploads)> Measure(HttpClient http, string[] tokens, string load, int concurrency, double seconds)
    {
        // A short warm-up at the same load, then the measured run.
        await Run(http, tokens, load, concurrency, Math.Min(1, seconds / 5));
        // For 5 s the warm-up lasts 1 s, for 2 s it lasts 0.4 s. Its figures are dropped, but its
        // uploads stay in the store.
        return await Run(http, tokens, load, concurrency, seconds);
    }

    /// <summary>Latencies in microseconds, one bucket each up to 100 ms, shared by every worker; no allocation per request.</summary>
    sealed class Histogram
    {
        /// <summary>
        /// Indexes 0 to 99,999 hold one microsecond each; the last, 100,000, takes everything from
        /// 100 ms up, so a printed 100.00 means that or longer.
        /// </summary>
        const int Buckets = 100_001;
        readonly long[] _counts = new long[Buckets];
        long _total;

        public void Add(long ticks)
        {
            // Multiplying first keeps the precision in whole numbers: at 10,000,000 ticks a
            // second, 25,000 ticks give 2,500 microseconds.
            long micros = ticks * 1_000_000 / Stopwatch.Frequency;
            Interlocked.Increment(ref _counts[Math.Min(micros, Buckets - 1)]);
            Interlocked.Increment(ref _total);
        }

        public long Total => Interlocked.Read(ref _total);

        /// <summary>
        /// Walks the buckets until the running count reaches the rank. With 200 samples and q =
        /// 0.99 the rank is 198, and if that sample lies in bucket 2,500 the result is 2.5 ms. An
        /// empty histogram gives 0. Call it once the workers have finished, as the buckets are read
        /// without interlocking.
        /// </summary>
        public double Percentile(double q)
        {
            long rank = (long)Math.Ceiling(q * Total), seen = 0;
            for (int i = 0; i < Buckets; i++)
                if ((seen += _counts[i]) >= rank && rank > 0) return i / 1000.0;
            return 0;
        }
    }

    /// <summary>The whole load, then its page reads and its uploads on their own.</summary>
    static async Task<(Result All, Result Pages, Result Uploads)> Run(HttpClient http, string[] tokens, string load, int concurrency, double seconds)
    {
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var latencies = new Histogram();
        var pageLatencies = new Histogram();
        var uploadLatencies = new Histogram();
        int errors = 0, pageErrors = 0, uploadErrors = 0;
        var pauses = GC.GetTotalPauseDuration();
        int gen2 = GC.CollectionCount(2), gen0 = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        // Each worker waits for its reply before sending again, so concurrency is the highest
        // number of requests in flight.
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(w => Task.Run(async () =>
        {
            // A fixed seed per worker (1, 7920, 15839 and so on) repeats the same choices in each
            // run while the workers differ from one another.
            var random = new Random(w * 7919 + 1);
            // Fill wrote round 0, so uploads begin at 1.
            int round = 1;
            // The deadline is checked only between requests; one already under way finishes and is
            // counted.
            while (Stopwatch.GetTimestamp() < end)
            {
                bool upload = load == "uploads" || (load == "90/10 mix" && random.Next(10) == 0);
                // Taken before the form is built, so serializing the record is part of the
                // latency, as is reading the body below.
                long start = Stopwatch.GetTimestamp();
                HttpResponseMessage response;
                if (upload)
                {
                    int i = random.Next(tokens.Length);
                    response = await http.PostAsync("/uploadData", Form(("uploadData", Record(i, round++)), ("token", tokens[i])));
                }
                else response = await http.PostAsync("/getRankInfo", Form(("rankType", s_Boards[random.Next(s_Boards.Length)])));
                await response.Content.ReadAsByteArrayAsync();
                long took = Stopwatch.GetTimestamp() - start;
                if (!response.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref errors);
                    Interlocked.Increment(ref upload ? ref uploadErrors : ref pageErrors);
                }
                response.Dispose();
                // Failed replies are recorded too, so they count in the rate and percentiles as
                // well as in the errors.
                latencies.Add(took);
                (upload ? uploadLatencies : pageLatencies).Add(took);
            }
        })));
        // Read after the last worker ends, so the rate is spread over the real duration, including
        // requests that ran past the deadline.
        double elapsed = watch.Elapsed.TotalSeconds;
        if (Environment.GetEnvironmentVariable("BENCH_GC") == "1")
            Console.Error.WriteLine($"  gc: gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}, paused {(GC.GetTotalPauseDuration() - pauses).TotalMilliseconds:F0} ms");
        Result Of(Histogram h, int e) => new(h.Total / elapsed, h.Percentile(0.50), h.Percentile(0.99), e);
        return (Of(latencies, errors), Of(pageLatencies, pageErrors), Of(uploadLatencies, uploadErrors));
    }

    /// <summary>A throwaway redis-server on a free loopback port, without persistence.</summary>
    sealed class RedisServer : IDisposable
    {
        readonly Process _process;
        public string Configuration { get; }

        RedisServer(Process process, int port)
        {
            _process = process;
            Configuration = "127.0.0.1:" + port;
        }

        public static RedisServer Start()
        {
            // Takes the first match in PATH order; null tells the caller to skip Redis.
            var program = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Select(dir => Path.Combine(dir, "redis-server")).FirstOrDefault(File.Exists);
            if (program == null) return null;
            // Binding to port 0 finds a free port. The listener must stop before redis-server can
            // bind the same one.
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            var process = Process.Start(new ProcessStartInfo(program, $"--port {port} --bind 127.0.0.1 --save \"\" --appendonly no --loglevel warning")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            // The output is read and thrown away: a redirected pipe nobody empties could fill up
            // and block the server.
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            // A refused connection throws while Redis is still starting, so the attempt is
            // repeated after 50 ms until one succeeds or 10 s have passed.
            while (watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                try
                {
                    using var client = new TcpClient();
                    client.Connect(IPAddress.Loopback, port);
                    break;
                }
                catch (SocketException)
                {
                    Thread.Sleep(50);
                }
            }
            return new RedisServer(process, port);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                // Kill does not wait for the process to end, so up to 5 s are allowed before the
                // handle is released.
                _process.WaitForExit(5000);
            }
            _process.Dispose();
        }
    }
}
