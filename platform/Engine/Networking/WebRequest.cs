using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress = 0,
    /// <summary>An answer with a success code (2xx) arrived whole.</summary>
    Success = 1,
    /// <summary>No answer: the server could not be reached, the connection broke, or the timeout passed.</summary>
    ConnectionError = 2,
    /// <summary>The server answered with an error code.</summary>
    ProtocolError = 3,
}

/// <summary>
/// A GET request run by the platform's web layer. <see cref="SendWebRequest"/> returns an asynchronous operation that
/// a routine can wait on; results are handed over on the main thread, in the frame after the answer arrived, so a
/// routine never sees a half-filled request. Dispose a request when done with it (an unfinished one is cancelled).
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private WebRequestAsyncOperation? operation;
    private CancellationTokenSource? cancel;
    private Task<Answer>? pending;
    private long receivedBytes;
    private long expectedBytes = -1;
    private bool disposed;

    private WebRequest(string url) => this.url = url;

    /// <summary>A GET request for the address, not sent yet.</summary>
    public static WebRequest Get(string url) => new(url ?? string.Empty);

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>Seconds after which a running request is given up as a connection error; 0 waits for ever.</summary>
    public int timeout { get; set; }

    /// <summary>True once the result fields are filled (also after an abort).</summary>
    public bool isDone { get; private set; }

    /// <summary>How the request ended; InProgress until it has.</summary>
    public WebRequestResult result { get; private set; }

    /// <summary>The error text of a failed request, or none.</summary>
    public string? error { get; private set; }

    /// <summary>The server's answer code, 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The answer's body; empty until done.</summary>
    public byte[] data { get; private set; } = Array.Empty<byte>();

    /// <summary>The answer's body as UTF-8 text (without a byte order mark); empty until done.</summary>
    public string text => DecodeUtf8(data);

    /// <summary>The bytes of the body received so far.</summary>
    public ulong downloadedBytes => (ulong)Math.Max(0, Interlocked.Read(ref receivedBytes));

    /// <summary>The share of the body received, 0 to 1; 0 while the size is unknown, 1 once done.</summary>
    public float downloadProgress
    {
        get
        {
            if (isDone) return 1f;
            long total = Interlocked.Read(ref expectedBytes);
            return total > 0 ? Math.Clamp((float)downloadedBytes / total, 0f, 1f) : 0f;
        }
    }

    /// <summary>Sets a header sent with the request; call before sending.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (operation != null) throw new InvalidOperationException("WebRequest ► headers must be set before the request is sent.");
        headers[name] = value;
    }

    /// <summary>Sends the request (once) and returns the operation that finishes when its result is in.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        if (operation != null) return operation;
        operation = new WebRequestAsyncOperation(this);
        if (disposed)
        {
            Fail(WebRequestResult.ConnectionError, "Request disposed");
            return operation;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Fail(WebRequestResult.ConnectionError, "Cannot resolve destination host");
            return operation;
        }
        var system = World.Current.GetSystem<WebRequestSystem>();
        cancel = new CancellationTokenSource();
        if (timeout > 0) cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        pending = Run(system.Client, address, new Dictionary<string, string>(headers), cancel.Token);
        system.Track(this);
        return operation;
    }

    /// <summary>Stops a running request; it finishes as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (isDone || pending == null) return;
        try { cancel?.Cancel(); }
        catch (ObjectDisposedException) { }
        pending = null;
        Fail(WebRequestResult.ConnectionError, "Request aborted");
    }

    /// <summary>Cancels a running request and frees what it holds.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Abort();
        disposed = true;
        cancel?.Dispose();
        cancel = null;
    }

    /// <summary>Hands a finished answer over; true once the request is done. Main thread only.</summary>
    internal bool Poll()
    {
        if (isDone) return true;
        var task = pending;
        if (task == null || !task.IsCompleted) return false;
        pending = null;
        var answer = task.IsCompletedSuccessfully ? task.Result : new Answer(0, Array.Empty<byte>(), "Request failed");
        responseCode = answer.Code;
        data = answer.Body;
        if (answer.Error != null) Fail(answer.Code == 0 ? WebRequestResult.ConnectionError : WebRequestResult.ProtocolError, answer.Error);
        else Finish(WebRequestResult.Success, null);
        return true;
    }

    private void Fail(WebRequestResult kind, string message) => Finish(kind, message);

    private void Finish(WebRequestResult kind, string? message)
    {
        if (isDone) return;
        result = kind;
        error = message;
        isDone = true;
        operation?.Complete();
    }

    /// <summary>The largest answer body a request accepts.</summary>
    public const long MaxBodyBytes = 64L * 1024 * 1024;

    /// <summary>The most redirects a request follows; each must lead to an HTTPS address.</summary>
    public const int MaxRedirects = 5;

    private async Task<Answer> Run(HttpClient client, Uri address, Dictionary<string, string> sent, CancellationToken token)
    {
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, address);
                foreach (var (name, value) in sent) message.Headers.TryAddWithoutValidation(name, value);
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is Uri location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    // Only a secure address is followed, and only a few times, so a redirect can neither downgrade
                    // the download nor keep it going round.
                    if (next.Scheme != Uri.UriSchemeHttps)
                        return new Answer(code, Array.Empty<byte>(), $"Redirected to '{next}', which is not an HTTPS address; not followed.");
                    if (redirects == MaxRedirects)
                        return new Answer(code, Array.Empty<byte>(), $"Redirected more than {MaxRedirects} times; not followed further.");
                    address = next;
                    continue;
                }
                if (response.Content.Headers.ContentLength is long length) Interlocked.Exchange(ref expectedBytes, length);
                await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                using var body = new MemoryStream();
                var buffer = new byte[16 * 1024];
                int read;
                while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    // A broken or hostile server (or a compressed bomb) must not be able to fill the memory.
                    if (body.Length + read > MaxBodyBytes)
                        return new Answer(0, Array.Empty<byte>(), $"The answer is larger than {MaxBodyBytes / (1024 * 1024)} MiB and was dropped.");
                    body.Write(buffer, 0, read);
                    Interlocked.Add(ref receivedBytes, read);
                }
                string? failure = response.IsSuccessStatusCode ? null : "HTTP/1.1 " + code + " " + (response.ReasonPhrase ?? ((HttpStatusCode)code).ToString());
                return new Answer(code, body.ToArray(), failure);
            }
        }
        catch (OperationCanceledException)
        {
            return new Answer(0, Array.Empty<byte>(), "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or System.Security.Authentication.AuthenticationException)
        {
            return new Answer(0, Array.Empty<byte>(), "Cannot connect to destination host: " + e.Message);
        }
    }

    private static string DecodeUtf8(byte[] raw)
    {
        int skip = raw.Length >= 3 && raw[0] == 0xEF && raw[1] == 0xBB && raw[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(raw, skip, raw.Length - skip);
    }

    /// <summary>
    /// Trusts one server certificate exactly (by its thumbprint) for this world's HTTPS requests, beside the platform's
    /// own trust store: a pinned certificate of a test or development server. Nothing else is loosened.
    /// </summary>
    public static void TrustCertificate(X509Certificate2 certificate)
    {
        ArgumentNullException.ThrowIfNull(certificate);
        World.Current.GetSystem<WebRequestSystem>().Trust(certificate.Thumbprint);
    }

    private readonly record struct Answer(int Code, byte[] Body, string? Error);
}

/// <summary>The operation of a sent <see cref="WebRequest"/>; it finishes when the request's result is in.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    /// <summary>The request this operation follows.</summary>
    public WebRequest webRequest { get; }

    internal void Complete()
    {
        progress = 1f;
        Finish();
    }
}

/// <summary>The world's web layer: one HTTP client, the running requests, handed over once per frame after routines.</summary>
internal sealed class WebRequestSystem : WorldSystem
{
    private readonly List<WebRequest> running = new();
    private volatile string[] trusted = Array.Empty<string>();
    private HttpClient? client;

    public HttpClient Client => client ??= MakeClient();

    public void Track(WebRequest request) => running.Add(request);

    public void Trust(string thumbprint)
    {
        if (Array.IndexOf(trusted, thumbprint) < 0) trusted = trusted.Append(thumbprint).ToArray();
    }

    protected internal override void Animate()
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Poll()) running.RemoveAt(i);
    }

    protected internal override void Shutdown()
    {
        foreach (var request in running.ToArray()) request.Abort();
        running.Clear();
        client?.Dispose();
        client = null;
    }

    private HttpClient MakeClient()
    {
        // Redirects are followed by the request itself, which checks each one.
        var handler = new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, AllowAutoRedirect = false };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
            errors == System.Net.Security.SslPolicyErrors.None
            || (certificate != null && Array.IndexOf(trusted, certificate.GetCertHashString()) >= 0);
        // Each request carries its own timeout; the client's would cut long downloads short.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
