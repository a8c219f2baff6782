using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Networking;

/// <summary>Requests against a loopback HTTP server started by the test; nothing leaves the machine.</summary>
public sealed class WebRequestTests : HostFixture
{
    private readonly HttpListener listener;
    private readonly string root;
    // The slow answer waits for the end of the test, not for a time: a busy machine can run a timer late by
    // seconds, and a timed answer could then beat the request's own timeout.
    private readonly TaskCompletionSource slowAnswer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile int requests;
    private string? lastUserAgent;

    public WebRequestTests()
    {
        (listener, root) = StartListener();
        _ = Task.Run(AcceptLoop);
    }

    // The free port is probed before the listener takes it, so another process may take it in between; a few
    // fresh ports make that race harmless.
    private static (HttpListener, string) StartListener()
    {
        for (int attempt = 1; ; attempt++)
        {
            var made = new HttpListener();
            var prefix = $"http://127.0.0.1:{FreePort()}/";
            made.Prefixes.Add(prefix);
            try
            {
                made.Start();
                return (made, prefix);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                made.Close();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Each request on its own task, so a held slow answer never delays another request.
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        Interlocked.Increment(ref requests);
        lastUserAgent = context.Request.Headers["X-Test"];
        var path = context.Request.Url!.AbsolutePath;
        if (path == "/slow") await slowAnswer.Task;
        var (code, body) = path switch
        {
            "/hello" => (200, "\uFEFFhello there"),
            "/missing" => (404, "nope"),
            _ => (200, "slow"),
        };
        var bytes = Encoding.UTF8.GetBytes(body);
        try
        {
            context.Response.StatusCode = code;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception) { }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Runs frames until the condition holds or thirty seconds of real time have passed.</summary>
    // Only a bound against a hang: on a loaded machine a first loopback connection may take seconds.
    private bool Pump(Func<bool> condition) => Host.StepUntil(condition, TimeSpan.FromSeconds(30));

    public static TheoryData<string, WebRequestResult, long, string> Answers => new()
    {
        { "hello", WebRequestResult.Success, 200, "hello there" },
        { "missing", WebRequestResult.ProtocolError, 404, "nope" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_arrives_with_its_code_and_text(string path, WebRequestResult result, long code, string text)
    {
        using var request = WebRequest.Get(root + path);
        request.SetRequestHeader("X-Test", "marked");
        var operation = request.SendWebRequest();

        Assert.False(operation.isDone);
        Assert.True(Pump(() => operation.isDone));
        Assert.Equal((result, code, text), (request.result, request.responseCode, request.text));
        Assert.Equal(result == WebRequestResult.Success, request.error == null);
        Assert.Equal("marked", lastUserAgent);
        Assert.Equal(1f, request.downloadProgress);
    }

    [Fact]
    public void A_routine_waiting_on_the_request_resumes_once_the_result_is_in()
    {
        string? seen = null;
        var host = new GameObject("host").AddComponent<Runner>();
        host.StartCoroutine(Wait());

        Assert.True(Pump(() => seen != null));
        Assert.Equal("hello there", seen);

        System.Collections.IEnumerator Wait()
        {
            using var request = WebRequest.Get(root + "hello");
            yield return request.SendWebRequest();
            seen = request.text;
        }
    }

    [Theory]
    [InlineData("no address")]
    [InlineData("ftp://127.0.0.1/file")]
    public void An_address_that_is_no_web_address_fails_at_once(string url)
    {
        using var request = WebRequest.Get(url);
        var operation = request.SendWebRequest();

        Assert.True(operation.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(0, requests);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        using var request = WebRequest.Get($"http://127.0.0.1:{FreePort()}/x");
        var operation = request.SendWebRequest();

        Assert.True(Pump(() => operation.isDone));
        Assert.Equal((WebRequestResult.ConnectionError, 0L), (request.result, request.responseCode));
        Assert.NotNull(request.error);
    }

    [Fact]
    public void Timeout_and_abort_end_a_slow_request_as_connection_errors()
    {
        using var timed = WebRequest.Get(root + "slow");
        timed.timeout = 1;
        var timedOut = timed.SendWebRequest();
        using var aborted = WebRequest.Get(root + "slow");
        var abortedOperation = aborted.SendWebRequest();
        aborted.Abort();

        Assert.True(abortedOperation.isDone);
        Assert.Equal(("Request aborted", WebRequestResult.ConnectionError), (aborted.error, aborted.result));
        Assert.True(Pump(() => timedOut.isDone));
        Assert.Equal(("Request timeout", WebRequestResult.ConnectionError), (timed.error, timed.result));
    }

    public override void Dispose()
    {
        slowAnswer.TrySetResult();
        listener.Close();
        base.Dispose();
    }

    private sealed class Runner : Behaviour { }
}
