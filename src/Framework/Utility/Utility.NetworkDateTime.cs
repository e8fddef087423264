/*
 * Fetches the time over HTTP as a routine that its caller steps once per frame. Get polls the
 * request without blocking, then calls callBack once, with either the parsed time or the local
 * clock.
 */
using System.Collections;
using System.Globalization;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>Reads the current time from the build's time service.</summary>
    public static class NetworkDateTime
    {
        /// <summary>
        /// One client serves all requests; a request over ten seconds is cancelled.
        /// </summary>
        static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(10) };

        /// <summary>One GET; the body is two characters followed by milliseconds since 1970-01-01. On failure the local time is reported.</summary>
        public static IEnumerator Get(Action<bool, System.DateTime> callBack)
        {
            var url = FrameworkSettings.Current.Utility.TimeServiceUrl;
            if (string.IsNullOrWhiteSpace(url))
            {
                Log.Error("No time service is configured.");
                callBack?.Invoke(true, System.DateTime.Now);
                yield break;
            }
            var request = s_Http.GetStringAsync(url);
            while (!request.IsCompleted) yield return null;
            // A cancelled task, which includes a timeout, has no Exception, hence the fallback
            // message.
            if (request.IsFaulted || request.IsCanceled)
            {
                Log.Error(request.Exception?.GetBaseException().Message ?? "Time request was cancelled.");
                callBack?.Invoke(true, System.DateTime.Now);
                yield break;
            }
            var body = request.Result ?? "";
            // The length test must come first, since AsSpan(2) throws on a shorter body. A body of
            // xx1000 gives 1000 ms, one second past the epoch.
            if (body.Length < 2 || !long.TryParse(body.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms))
            {
                Log.Error("Time service answered '{0}', which is not a time.", body);
                callBack?.Invoke(true, System.DateTime.Now);
                yield break;
            }
            // This time has Kind Utc, while the fallbacks pass a local one.
            callBack?.Invoke(true, new System.DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(ms));
        }
    }
}
