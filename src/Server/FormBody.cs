using System.Diagnostics.CodeAnalysis;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Changsheng.Server;

/// <summary>
/// Reads a URL-encoded form body with a hard size limit, whatever host runs the server. Every field must be one
/// the endpoint knows, given once.
/// </summary>
public static class FormBody
{
    static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public sealed class Result
    {
        /// <summary>The fields by name; null when the form was refused.</summary>
        public Dictionary<string, string>? Fields { get; init; }
        public int Status { get; init; }
        /// <summary>Why the form was refused; empty when it was read.</summary>
        public string Error { get; init; } = "";
        [MemberNotNullWhen(true, nameof(Fields))]
        public bool Ok => Fields != null;
    }

    static Result Fail(int status, string error) => new() { Status = status, Error = error };

    /// <summary>The rest of the body is never read, so the connection cannot carry another request.</summary>
    static Result TooLarge(HttpRequest request)
    {
        request.HttpContext.Response.Headers.Connection = "close";
        return Fail(StatusCodes.Status413PayloadTooLarge, "body too large");
    }

    public static Task<Result> ReadAsync(HttpRequest request, int maxBytes, params string[] fields) =>
        ReadAsync(request, maxBytes, fields, Array.Empty<string>());

    /// <summary>Reads a form with the <paramref name="required"/> fields and any of the <paramref name="optional"/> ones.</summary>
    public static async Task<Result> ReadAsync(HttpRequest request, int maxBytes, string[] required, string[] optional)
    {
        var type = request.ContentType ?? "";
        int semicolon = type.IndexOf(';');
        var mediaType = (semicolon < 0 ? type : type[..semicolon]).Trim();
        if (!mediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return Fail(StatusCodes.Status415UnsupportedMediaType, "a form body is expected");
        if (request.ContentLength > maxBytes) return TooLarge(request);

        byte[]? bytes;
        try
        {
            bytes = await ReadBoundedAsync(request.Body, maxBytes, request.ContentLength, request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            return e.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge(request) : Fail(e.StatusCode, "bad body");
        }
        if (bytes == null) return TooLarge(request);

        string body;
        try
        {
            body = s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Fail(StatusCodes.Status400BadRequest, "body is not UTF-8");
        }

        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            var name = Decode(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : Decode(pair[(eq + 1)..]);
            if (name == null || value == null) return Fail(StatusCodes.Status400BadRequest, "bad form encoding");
            if (Array.IndexOf(required, name) < 0 && Array.IndexOf(optional, name) < 0) return Fail(StatusCodes.Status400BadRequest, "unknown field");
            if (!result.TryAdd(name, value)) return Fail(StatusCodes.Status400BadRequest, "field given twice: " + name);
        }
        foreach (var field in required)
            if (!result.ContainsKey(field)) return Fail(StatusCodes.Status400BadRequest, "missing field: " + field);
        return new Result { Fields = result, Status = StatusCodes.Status200OK };
    }

    /// <summary>The body, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    static async Task<byte[]?> ReadBoundedAsync(Stream body, int maxBytes, long? length, CancellationToken ct)
    {
        // A declared length sizes the buffer; one byte more shows a body that runs past it.
        var buffer = new byte[(int)Math.Min(maxBytes, length ?? maxBytes) + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = await body.ReadAsync(buffer.AsMemory(total), ct);
            if (read == 0) return buffer[..total];
            total += read;
        }
        return null;
    }

    /// <summary>Form decoding: "+" is a space, then %XX sequences as UTF-8; null when the escapes are not valid UTF-8.</summary>
    static string? Decode(string text)
    {
        if (text.IndexOf('%') < 0) return text.Replace('+', ' ');
        var bytes = new List<byte>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '+') bytes.Add((byte)' ');
            else if (c == '%')
            {
                if (i + 2 >= text.Length || !IsHex(text[i + 1]) || !IsHex(text[i + 2])) return null;
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                i += 2;
            }
            else if (c < 0x80) bytes.Add((byte)c);
            else return null;
        }
        try
        {
            return s_strictUtf8.GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    static bool IsHex(char c) => char.IsAsciiHexDigit(c);
}
