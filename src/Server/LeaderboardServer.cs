/*
 * Builds the leaderboard's web host and maps its POST endpoints. Build reads and clamps the
 * settings, then registers the limits, the store and the page cache as singletons that the
 * handlers share. A request passes the per-address connection cap, forwarded headers when proxies
 * are configured, the exception handler and the rate limiter before it reaches its handler.
 * Handlers read the form, validate it, ask the per-id limits where records are written, and only
 * then call the store. Successful writes must invalidate the page cache, because rank pages are
 * served from it.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Changsheng.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace Changsheng.Server;

/// <summary>The leaderboard server: the game's form POSTs on a configurable address, the boards behind <see cref="IRankStore"/>.</summary>
public static class LeaderboardServer
{
    /// <summary>Messages as the game reads them: public fields only (the game keeps its own data in properties).</summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropProperties } },
    };

    /// <summary>
    /// Runs as a resolver modifier when a type's JSON contract is built, and removes the members
    /// backed by a property so that the fields remain.
    /// </summary>
    internal static void DropProperties(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        // Runs backwards because RemoveAt shifts the later members down; a forward loop would skip
        // the one after each removal.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is System.Reflection.PropertyInfo) info.Properties.RemoveAt(i);
    }

    /// <param name="store">A store to use instead of the configured one (tests).</param>
    /// <param name="configure">Changes to the host before it is built (tests).</param>
    public static WebApplication Build(string[] args, IRankStore? store = null, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // A missing section yields null, and the defaults then apply. Clamp must run before
        // anything below reads the options, since it also replaces null settings.
        var options = builder.Configuration.GetSection(LeaderboardOptions.Section).Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        options.Clamp();
        var limits = new RequestLimits(options.Limits);
        // A malformed proxy address throws here and stops the start.
        var proxies = options.KnownProxies.Select(IPAddress.Parse).ToArray();
        // Proxies go through the same AddressOf as the connecting peers below, so both sides are
        // compared in the same text form.
        var proxyAddresses = proxies.Select(RequestLimits.AddressOf).ToHashSet(StringComparer.Ordinal);

        // The default address is used only when the configuration gives no "urls" value.
        if (string.IsNullOrWhiteSpace(builder.Configuration["urls"])) builder.WebHost.UseUrls(LeaderboardOptions.DefaultUrls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The same limit is passed to FormBody, which turns Kestrel's own 413 exception into
            // the refusal it gives for a body it finds too large itself.
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(5);
            // Kept within 1 to 120 seconds: a configured 0 becomes 1, and 600 becomes 120.
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(Math.Clamp(options.Limits.KeepAliveSeconds, 1, 120));
            // Kestrel accepts only a positive limit here, so 0 or less becomes 1.
            kestrel.Limits.MaxConcurrentConnections = Math.Max(1, options.Limits.MaxConnections);
            kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
            // One address holds at most its share of the connections; a trusted proxy speaks for many clients.
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(next => async connection =>
            {
                var address = RequestLimits.AddressOf((connection.RemoteEndPoint as IPEndPoint)?.Address);
                // Connections from a listed proxy skip the per-address cap, as all its clients
                // would otherwise share one allowance.
                if (proxyAddresses.Contains(address))
                {
                    await next(connection);
                    return;
                }
                // Returning without calling next ends the connection before any HTTP is read, so
                // the client gets no status code. The try starts only after a successful open, so
                // a refused connection never gives back a slot it did not take.
                if (!limits.TryOpenConnection(address)) return;
                try
                {
                    await next(connection);
                }
                finally
                {
                    limits.CloseConnection(address);
                }
            }));
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // Failures are logged below as one line each, not as a stack trace per request.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Diagnostics.ExceptionHandlerMiddleware", LogLevel.None);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(limits);
        // A store passed in is registered as an instance, which the container does not dispose;
        // one made by the factory below belongs to the container and is disposed with it.
        if (store != null) builder.Services.AddSingleton(store);
        else builder.Services.AddSingleton(services => CreateStore(options, services.GetRequiredService<ILoggerFactory>()));
        builder.Services.AddSingleton(services =>
            new PageCache(services.GetRequiredService<IRankStore>(), options.PageSize, options.SharedPageCacheSeconds, Json));
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.OnRejected = (rejected, ct) =>
            {
                var response = rejected.HttpContext.Response;
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                // Uses the wait reported by the limiter's lease, or one second when the lease
                // carries none.
                RequestLimits.SetRetryAfter(response,
                    rejected.Lease.TryGetMetadata(System.Threading.RateLimiting.MetadataName.RetryAfter, out var retry) ? retry : TimeSpan.FromSeconds(1));
                response.ContentType = "text/plain; charset=utf-8";
                return new ValueTask(response.WriteAsync("too many requests", ct));
            };
            // The partition key is the client address, so each address has its own allowance.
            // Uploads and renames share this policy, and the other endpoints share the read
            // policy.
            limiter.AddPolicy(RequestLimits.UploadPolicy, http =>
                RequestLimits.PerMinutePartition(RequestLimits.AddressOf(http), options.Limits.UploadsPerAddressPerMinute));
            limiter.AddPolicy(RequestLimits.ReadPolicy, http =>
                RequestLimits.PerMinutePartition(RequestLimits.AddressOf(http), options.Limits.ReadsPerAddressPerMinute));
        });

        // Runs after the registrations above, so a caller can replace them before the host is
        // built.
        configure?.Invoke(builder);
        var app = builder.Build();
        if (proxies.Length > 0)
        {
            // Must come before the rate limiter, which would otherwise count a proxy's clients as
            // one address. With a limit of 1 only the last entry is taken: "a, b" makes b the
            // client.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownProxies.Clear();
            foreach (var proxy in proxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        // Placed ahead of the limiter and the endpoints so that their exceptions end here. The
        // client gets a 503 with a retry hint and a fixed text, while the details go to the log
        // only.
        app.UseExceptionHandler(error => error.Run(async context =>
        {
            var failure = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            // An unreachable store has logged its outage once; every other failure is one line, never a trace.
            if (failure is not StoreUnavailableException)
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Leaderboard")
                    .LogError("{Path} failed: {Type}: {Message}", context.Request.Path, failure?.GetType().Name, failure?.Message);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = "5";
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("board unavailable");
        }));
        // WebApplication runs routing ahead of this, so the policy named by the matched endpoint
        // is already known.
        app.UseRateLimiter();
        Map(app, options);
        // The store is opened at start, not by the first request.
        app.Services.GetRequiredService<IRankStore>();
        return app;
    }

    /// <summary>
    /// Storage names match in any letter case. Build resolves the store before it returns, so an
    /// unknown name fails the start unless a store was passed in.
    /// </summary>
    static IRankStore CreateStore(LeaderboardOptions options, ILoggerFactory logs)
    {
        if (options.Storage.Equals("Redis", StringComparison.OrdinalIgnoreCase))
            return new RedisRankStore(options.RedisConfiguration, options.RedisKeyPrefix, logs.CreateLogger("Leaderboard.Redis"));
        if (!options.Storage.Equals("Sqlite", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"Unknown storage '{options.Storage}': use Sqlite or Redis.");
        return new SqliteRankStore(options.ResolvedSqlitePath());
    }

    static IResult Text(int status, string text) => Results.Text(text, "text/plain; charset=utf-8", statusCode: status);

    static IResult Ok() => Text(StatusCodes.Status200OK, "ok");

    static IResult Bad(string why) => Text(StatusCodes.Status400BadRequest, why);

    static IResult NotYours() => Text(StatusCodes.Status403Forbidden, "this record belongs to another player");

    /// <summary>
    /// Serialises by the message's runtime type with the Json options, so properties are left out
    /// here as well.
    /// </summary>
    static IResult JsonText(object message) =>
        Results.Text(JsonSerializer.Serialize(message, message.GetType(), Json), "application/json; charset=utf-8");

    /// <summary>
    /// FormBody refuses fields it is not told about, so a new form field must be listed here before
    /// a client may send it. The token is passed as optional.
    /// </summary>
    static readonly string[] s_uploadFields = { "uploadData" };
    static readonly string[] s_renameFields = { "id", "playerName" };
    static readonly string[] s_tokenField = { "token" };

    static void Map(WebApplication app, LeaderboardOptions options)
    {
        int max = options.MaxBodyBytes;

        app.MapPost("/uploadData", async (HttpRequest request, IRankStore store, PageCache pages, RequestLimits limits) =>
        {
            var form = await FormBody.ReadAsync(request, max, s_uploadFields, s_tokenField);
            if (!form.Ok) return Text(form.Status, form.Error);
            // Validation comes before the limits, so a malformed upload is answered 400 without
            // asking the per-id limiter.
            if (!RankValidation.TryParseUpload(form.Fields["uploadData"], out var scores, out var error)) return Bad(error);
            form.Fields.TryGetValue("token", out var token);
            // A null result means the request may go on. An upload without a token must also pass
            // the address's new-id limit, which is not asked once the id limit has refused.
            var refused = limits.AcquireId(scores.Id);
            if (refused == null && string.IsNullOrEmpty(token)) refused = limits.AcquireNewId(RequestLimits.AddressOf(request.HttpContext));
            if (refused != null) return refused;
            var result = await store.UploadAsync(scores, token, request.HttpContext.RequestAborted);
            if (result.Outcome == UploadOutcome.NotFound)
            {
                // A token for a record the boards no longer hold (they were reset): a first upload again.
                refused = limits.AcquireNewId(RequestLimits.AddressOf(request.HttpContext));
                if (refused != null) return refused;
                // Repeated without the token, so the store treats it as a first upload. The new-id
                // limit is asked first because this path can create a record too.
                result = await store.UploadAsync(scores, null, request.HttpContext.RequestAborted);
            }
            if (result.Outcome == UploadOutcome.Forbidden) return NotYours();
            // Must follow the write: invalidated earlier, a page could be rebuilt from the old
            // scores and stay cached. The previous scores are passed along with the new ones.
            pages.Invalidate(scores, result.Previous);
            // The first upload of an id answers with the record's token instead of "ok" (a created record always has one).
            return result.Outcome == UploadOutcome.Created ? Text(StatusCodes.Status200OK, result.Token!) : Ok();
        }).RequireRateLimiting(RequestLimits.UploadPolicy);

        app.MapPost("/getRankInfo", async (HttpRequest request, PageCache pages) =>
        {
            var form = await FormBody.ReadAsync(request, max, "rankType");
            if (!form.Ok) return Text(form.Status, form.Error);
            if (!RankCategories.TryParse(form.Fields["rankType"], out var category)) return Bad("unknown rankType");
            // The page comes from the cache as ready JSON bytes, so this handler does not call the
            // store itself.
            return Results.Bytes(await pages.GetAsync(category), "application/json; charset=utf-8");
        }).RequireRateLimiting(RequestLimits.ReadPolicy);

        app.MapPost("/getDetailInfo", async (HttpRequest request, IRankStore store) =>
        {
            var form = await FormBody.ReadAsync(request, max, "key");
            if (!form.Ok) return Text(form.Status, form.Error);
            var id = form.Fields["key"];
            if (!RankValidation.IsValidId(id)) return Bad("bad key");
            // Read straight from the store, not from the page cache; an id without a record
            // answers 404.
            var found = await store.FindAsync(id, request.HttpContext.RequestAborted);
            return found == null ? Text(StatusCodes.Status404NotFound, "no such player") : JsonText(found.ToMessage());
        }).RequireRateLimiting(RequestLimits.ReadPolicy);

        app.MapPost("/modifyName", async (HttpRequest request, IRankStore store, PageCache pages, RequestLimits limits) =>
        {
            var form = await FormBody.ReadAsync(request, max, s_renameFields, s_tokenField);
            if (!form.Ok) return Text(form.Status, form.Error);
            var id = form.Fields["id"];
            var name = form.Fields["playerName"];
            form.Fields.TryGetValue("token", out var token);
            if (!RankValidation.IsValidId(id)) return Bad("bad id");
            if (!RankValidation.IsValidName(name)) return Bad("bad playerName");
            // Asked only after both fields are valid. It is the same per-id check that uploads
            // use, so the two draw on one allowance.
            var refused = limits.AcquireId(id);
            if (refused != null) return refused;
            switch (await store.RenameAsync(id, name, token, request.HttpContext.RequestAborted))
            {
                case RenameOutcome.Renamed:
                    // Only a completed rename touches the cache; the other outcomes leave the
                    // pages as they were.
                    pages.InvalidateName(id);
                    return Ok();
                case RenameOutcome.Forbidden:
                    return NotYours();
                default:
                    return Text(StatusCodes.Status404NotFound, "no such player");
            }
        }).RequireRateLimiting(RequestLimits.UploadPolicy);

        // Sign-in and sign-out carry no state here: they are checked and acknowledged.
        foreach (var path in new[] { "/logIn", "/logOut" })
        {
            app.MapPost(path, async (HttpRequest request) =>
            {
                // Both fields are required and no token is accepted, since this overload passes an
                // empty optional list.
                var form = await FormBody.ReadAsync(request, max, "platform", "id");
                if (!form.Ok) return Text(form.Status, form.Error);
                if (!RankValidation.IsValidPlatform(form.Fields["platform"])) return Bad("bad platform");
                if (!RankValidation.IsValidId(form.Fields["id"])) return Bad("bad id");
                return Ok();
            }).RequireRateLimiting(RequestLimits.ReadPolicy);
        }
    }
}
