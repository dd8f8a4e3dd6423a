using System.Net;
using Tundra.Engine;

namespace Tundra.Game.Bridge;

/// <summary>
/// Fetches files over http(s) for the game (native-ad pictures, content bundles): any other scheme is refused before a
/// request is made, redirects are followed by hand (at most <see cref="MaxRedirects"/>, each to http(s) only), every fetch
/// has a time limit and a byte cap, and a body is read only up to the cap, whatever the server claims. One per world.
/// </summary>
public sealed class WebFetcher : IDisposable
{
    /// <summary>Most redirects followed for one fetch.</summary>
    public const int MaxRedirects = 5;

    private readonly HttpClient _client;

    /// <summary>A fetcher of its own HTTP client (no automatic redirects, no cookies).</summary>
    public WebFetcher()
    {
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = TimeSpan.FromSeconds(10) };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The fetcher of <paramref name="world"/>, made on first use.</summary>
    public static WebFetcher Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<WebFetcher>() is not { } fetcher)
        {
            fetcher = new WebFetcher();
            world.Services.Set(fetcher);
        }

        return fetcher;
    }

    /// <summary>
    /// True when <paramref name="address"/> is an absolute http or https address; otherwise false, with why in
    /// <paramref name="problem"/>.
    /// </summary>
    public static bool IsWebAddress(string? address, out Uri? uri, out string problem)
    {
        uri = null;
        problem = "";
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            problem = "it is no absolute address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"the scheme \"{parsed.Scheme}\" is not http or https";
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>
    /// Writes the body at <paramref name="address"/> to <paramref name="destination"/>. Throws
    /// <see cref="WebFetchException"/> with a readable reason for a refused scheme or redirect, an error status, a body
    /// over <paramref name="maxBytes"/>, a body shorter than the server announced, a network failure, or the time limit.
    /// </summary>
    public async Task FetchAsync(string address, Stream destination, long maxBytes, TimeSpan timeLimit, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!IsWebAddress(address, out var uri, out string problem))
        {
            throw new WebFetchException($"refused \"{address}\": {problem}");
        }

        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(timeLimit);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    uri = NextHop(uri!, response, hop);
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    throw new WebFetchException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
                }

                long? announced = response.Content.Headers.ContentLength;
                if (announced > maxBytes)
                {
                    throw new WebFetchException($"{uri} is {announced} bytes, over the {maxBytes}-byte cap");
                }

                await using var body = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
                long total = await CopyCapped(body, destination, maxBytes, uri!, timer.Token).ConfigureAwait(false);
                if (announced is { } length && total != length)
                {
                    throw new WebFetchException($"{uri} ended after {total} of {length} bytes");
                }

                return;
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new WebFetchException($"{uri} did not finish within {timeLimit.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            throw new WebFetchException($"{uri} failed: {e.Message}", e);
        }
    }

    /// <inheritdoc />
    public void Dispose() => _client.Dispose();

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static Uri NextHop(Uri from, HttpResponseMessage response, int hop)
    {
        if (hop >= MaxRedirects)
        {
            throw new WebFetchException($"{from} redirects more than {MaxRedirects} times");
        }

        if (response.Headers.Location is not { } location)
        {
            throw new WebFetchException($"{from} redirects without a location");
        }

        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
        {
            throw new WebFetchException($"{from} redirects to the scheme \"{next.Scheme}\", which is not http or https");
        }

        return next;
    }

    private static async Task<long> CopyCapped(Stream body, Stream destination, long maxBytes, Uri uri, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > maxBytes)
            {
                throw new WebFetchException($"{uri} sends more than the {maxBytes}-byte cap");
            }

            await destination.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
        }

        return total;
    }
}
