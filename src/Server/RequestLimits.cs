using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Changsheng.Server;

/// <summary>
/// The rate limits that need the request's content (per player id, per address for records without a token) and
/// the count of open connections per address. The per-address request rates run in ASP.NET Core's rate limiter.
/// </summary>
public sealed class RequestLimits : IDisposable
{
    public const string UploadPolicy = "uploads";
    public const string ReadPolicy = "reads";

    readonly PartitionedRateLimiter<string> _perId;
    readonly PartitionedRateLimiter<string> _newIds;
    readonly int _connectionsPerAddress;
    readonly Dictionary<string, int> _connections = new(StringComparer.Ordinal);

    public RequestLimits(LimitOptions options)
    {
        _perId = PerMinute(options.UploadsPerIdPerMinute);
        _newIds = PerMinute(options.NewIdsPerAddressPerMinute);
        _connectionsPerAddress = options.ConnectionsPerAddress;
    }

    static PartitionedRateLimiter<string> PerMinute(int limit) =>
        PartitionedRateLimiter.Create<string, string>(key => PerMinutePartition(key, limit));

    public static RateLimitPartition<string> PerMinutePartition(string key, int limit) => limit <= 0
        ? RateLimitPartition.GetNoLimiter(key)
        : RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = limit,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    /// <summary>The client's address as a partition key (IPv4 clients on a dual-stack socket as IPv4).</summary>
    public static string AddressOf(IPAddress? address)
    {
        if (address == null) return "-";
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }

    public static string AddressOf(HttpContext context) => AddressOf(context.Connection.RemoteIpAddress);

    /// <summary>Null when the id may upload now, else the refusal.</summary>
    public IResult? AcquireId(string id) => Acquire(_perId, id);

    /// <summary>Null when the address may send one more upload without a token now, else the refusal.</summary>
    public IResult? AcquireNewId(string address) => Acquire(_newIds, address);

    static IResult? Acquire(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        return lease.IsAcquired ? null : TooMany(lease);
    }

    public static IResult TooMany(RateLimitLease lease) =>
        new TooManyResult(lease.TryGetMetadata(MetadataName.RetryAfter, out var retry) ? retry : TimeSpan.FromSeconds(1));

    public static void SetRetryAfter(HttpResponse response, TimeSpan retry) =>
        response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    sealed class TooManyResult(TimeSpan retry) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            SetRetryAfter(context.Response, retry);
            context.Response.ContentType = "text/plain; charset=utf-8";
            return context.Response.WriteAsync("too many requests");
        }
    }

    /// <summary>Counts a new connection from <paramref name="address"/>; false when the address already holds its share.</summary>
    public bool TryOpenConnection(string address)
    {
        if (_connectionsPerAddress <= 0) return true;
        lock (_connections)
        {
            _connections.TryGetValue(address, out var open);
            if (open >= _connectionsPerAddress) return false;
            _connections[address] = open + 1;
            return true;
        }
    }

    public void CloseConnection(string address)
    {
        if (_connectionsPerAddress <= 0) return;
        lock (_connections)
        {
            if (!_connections.TryGetValue(address, out var open)) return;
            if (open <= 1) _connections.Remove(address);
            else _connections[address] = open - 1;
        }
    }

    public void Dispose()
    {
        _perId.Dispose();
        _newIds.Dispose();
    }
}
