/*
 * Builds the web application that takes the game's form posts and answers from a rank store. Build
 * reads and bounds the settings, configures Kestrel, registers the options and one store as
 * singletons, installs the exception handler and lets Map add the endpoints. Each endpoint reads
 * its form through FormBody, passes on a failed result's status, validates the values, and only
 * then calls the store if it needs one. Bad input is answered with a returned status, while
 * exceptions that escape an endpoint go to the shared handler. The caller has to run the returned
 * application.
 */
using System.Text.Json;
using Changsheng.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using OrvaneGame;

namespace Changsheng.Server;

/// <summary>The leaderboard server: the game's form POSTs on a configurable address, the boards behind <see cref="IRankStore"/>.</summary>
public static class LeaderboardServer
{
    /// <summary>
    /// System.Text.Json leaves out public fields by default, so without this option message data
    /// held in fields would be missing from the answer.
    /// </summary>
    static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    /// <param name="store">A store to use instead of the configured one (tests).</param>
    public static WebApplication Build(string[] args, IRankStore store = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // A configuration without the section yields null, and the defaults of LeaderboardOptions
        // then apply.
        var options = builder.Configuration.GetSection(LeaderboardOptions.Section).Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        // Values that are too small are raised, not refused: a page size of 0 becomes 1 and a body
        // limit of 100 becomes 256. This has to happen before the Kestrel setup and Map, which
        // read the same object.
        if (options.PageSize < 1) options.PageSize = 1;
        if (options.MaxBodyBytes < 256) options.MaxBodyBytes = 256;

        // The default address is set only when none is configured, since UseUrls would otherwise
        // replace an address given in the settings or on the command line.
        if (string.IsNullOrWhiteSpace(builder.Configuration["urls"])) builder.WebHost.UseUrls(LeaderboardOptions.DefaultUrls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The same limit is handed to FormBody in Map, so the host and the form reader agree
            // on what is too large.
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            kestrel.Limits.MaxConcurrentConnections = 1024;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        builder.Services.AddSingleton(options);
        // A store passed in wins and the Storage setting is then not looked at. Otherwise
        // CreateStore runs here, so an unknown storage name throws during Build, before the server
        // starts listening.
        builder.Services.AddSingleton(store ?? CreateStore(options));

        var app = builder.Build();
        // Exceptions that leave an endpoint, such as a failing store call, end here. The log gets
        // the path, type and message, while the client sees only a fixed text with status 503.
        app.UseExceptionHandler(error => error.Run(async context =>
        {
            var failure = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Leaderboard")
                .LogError("{Path} failed: {Type}: {Message}", context.Request.Path, failure?.GetType().Name, failure?.Message);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("board unavailable");
        }));
        Map(app, options);
        return app;
    }

    /// <summary>
    /// Names are compared without regard to case, so "redis" and "Redis" choose the same store. Any
    /// other name than the two throws, so a misspelt setting does not fall back to a default.
    /// </summary>
    static IRankStore CreateStore(LeaderboardOptions options)
    {
        if (options.Storage.Equals("Redis", StringComparison.OrdinalIgnoreCase))
            return new RedisRankStore(options.RedisConfiguration, options.RedisKeyPrefix);
        if (!options.Storage.Equals("Sqlite", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"Unknown storage '{options.Storage}': use Sqlite or Redis.");
        return new SqliteRankStore(options.ResolvedSqlitePath());
    }

    static IResult Text(int status, string text) => Results.Text(text, "text/plain; charset=utf-8", statusCode: status);

    static IResult Ok() => Text(StatusCodes.Status200OK, "ok");

    static IResult Bad(string why) => Text(StatusCodes.Status400BadRequest, why);

    /// <summary>
    /// The declared type is only object, so the runtime type is passed to name the contract used
    /// for serializing.
    /// </summary>
    static IResult Json(object message) =>
        Results.Text(JsonSerializer.Serialize(message, message.GetType(), s_Json), "application/json; charset=utf-8");

    /// <summary>
    /// The handlers share the options object and receive the store from the registered singleton.
    /// They pass RequestAborted on, so a client that disconnects can cancel a pending read or store
    /// call.
    /// </summary>
    static void Map(WebApplication app, LeaderboardOptions options)
    {
        int max = options.MaxBodyBytes;

        app.MapPost("/uploadData", async (HttpRequest request, IRankStore store) =>
        {
            var form = await FormBody.ReadAsync(request, max, "uploadData");
            if (!form.Ok) return Text(form.Status, form.Error);
            // Parsing yields either the scores or the reason for the 400 answer, so the store is
            // reached only with an upload that parsed.
            if (!RankValidation.TryParseUpload(form.Fields["uploadData"], out var scores, out var error)) return Bad(error);
            await store.UpsertAsync(scores, request.HttpContext.RequestAborted);
            return Ok();
        });

        app.MapPost("/getRankInfo", async (HttpRequest request, IRankStore store) =>
        {
            var form = await FormBody.ReadAsync(request, max, "rankType");
            if (!form.Ok) return Text(form.Status, form.Error);
            if (!RankCategories.TryParse(form.Fields["rankType"], out var category)) return Bad("unknown rankType");
            var top = await store.TopAsync(category, options.PageSize, request.HttpContext.RequestAborted);
            // The three arrays run in parallel: position i in each belongs to the same entry, in
            // the order TopAsync returned. Scores travel as culture-invariant text, so the
            // server's locale does not alter them.
            return Json(new RankData
            {
                Id = top.Select(e => e.Id).ToArray(),
                Name = top.Select(e => e.Name).ToArray(),
                Score = top.Select(e => e.Score.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray(),
            });
        });

        app.MapPost("/getDetailInfo", async (HttpRequest request, IRankStore store) =>
        {
            var form = await FormBody.ReadAsync(request, max, "key");
            if (!form.Ok) return Text(form.Status, form.Error);
            var id = form.Fields["key"];
            // A malformed id gets 400 without a store lookup; a well-formed one that the store
            // does not find gets 404.
            if (!RankValidation.IsValidId(id)) return Bad("bad key");
            var found = await store.FindAsync(id, request.HttpContext.RequestAborted);
            return found == null ? Text(StatusCodes.Status404NotFound, "no such player") : Json(found.ToMessage());
        });

        app.MapPost("/modifyName", async (HttpRequest request, IRankStore store) =>
        {
            var form = await FormBody.ReadAsync(request, max, "id", "playerName");
            if (!form.Ok) return Text(form.Status, form.Error);
            var id = form.Fields["id"];
            var name = form.Fields["playerName"];
            if (!RankValidation.IsValidId(id)) return Bad("bad id");
            if (!RankValidation.IsValidName(name)) return Bad("bad playerName");
            // RenameAsync reports false when it renamed nobody, which becomes 404. Both values
            // have been validated by then.
            return await store.RenameAsync(id, name, request.HttpContext.RequestAborted) ? Ok() : Text(StatusCodes.Status404NotFound, "no such player");
        });

        // Sign-in and sign-out carry no state here: they are checked and acknowledged.
        foreach (var path in new[] { "/logIn", "/logOut" })
        {
            // No store is asked, so a well-formed id is acknowledged whether or not it is on a
            // board.
            app.MapPost(path, async (HttpRequest request) =>
            {
                var form = await FormBody.ReadAsync(request, max, "platform", "id");
                if (!form.Ok) return Text(form.Status, form.Error);
                if (!RankValidation.IsValidPlatform(form.Fields["platform"])) return Bad("bad platform");
                if (!RankValidation.IsValidId(form.Fields["id"])) return Bad("bad id");
                return Ok();
            });
        }
    }
}
