namespace OrvaneFramework.Runtime;

/// <summary>One finished form POST to the game server, as its completion callback receives it.</summary>
public sealed class ServerRequest
{
    internal ServerRequest(string path) => Path = path;

    /// <summary>The endpoint path, e.g. "/getRankInfo".</summary>
    public string Path { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The HTTP status of the answer; 0 when no answer came (refused, unreachable, timed out).</summary>
    public int ResponseCode { get; internal set; }

    /// <summary>The response body; empty when there was none.</summary>
    public string Text { get; internal set; } = "";

    /// <summary>Why the request failed; null when the server answered with a success status.</summary>
    public string Error { get; internal set; }

    public bool IsSuccess => IsDone && Error == null;

    /// <summary>Whether the request ended without any answer from the server.</summary>
    public bool IsNetworkError => IsDone && ResponseCode == 0;
}
