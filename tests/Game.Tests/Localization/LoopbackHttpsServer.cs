using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Game.Tests.Localization;

/// <summary>
/// A tiny HTTPS server on 127.0.0.1 with a certificate made for the test: it answers GET requests by path from a
/// table the test fills and counts what it was asked. It reaches nothing outside the machine.
/// </summary>
public sealed class LoopbackHttpsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    /// <summary>Answers by path ("/tables/Textenglish.json"): code and body; for a redirect code the body is the new address. Unknown paths get 404.</summary>
    public readonly ConcurrentDictionary<string, (int Code, string Body)> Answers = new();

    /// <summary>Every path asked for, in order.</summary>
    public readonly ConcurrentQueue<string> Asked = new();

    /// <summary>The server's own certificate, to be trusted by the client.</summary>
    public X509Certificate2 Certificate { get; }

    /// <summary>The server's address root, "https://127.0.0.1:port/".</summary>
    public string Root { get; }

    public LoopbackHttpsServer()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // A certificate with a key that the server side of the secure stream can use on every platform.
        Certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        listener.Start();
        Root = $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var tls = new SslStream(client.GetStream(), false);
                await tls.AuthenticateAsServerAsync(Certificate, false, false);
                var head = new StringBuilder();
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await tls.ReadAsync(one) == 0) return;
                    head.Append((char)one[0]);
                }
                var path = head.ToString().Split(' ')[1];
                Asked.Enqueue(path);
                var (code, body) = Answers.TryGetValue(path, out var answer) ? answer : (404, "not here");
                var bytes = Encoding.UTF8.GetBytes(body);
                var location = code is >= 300 and < 400 ? $"Location: {body}\r\n" : "";
                var reply = $"HTTP/1.1 {code} {(code == 200 ? "OK" : "Error")}\r\n{location}Content-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await tls.WriteAsync(Encoding.ASCII.GetBytes(reply));
                await tls.WriteAsync(bytes);
                await tls.FlushAsync();
            }
            catch (Exception)
            {
                // A client that went away ends only its own connection.
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        Certificate.Dispose();
    }
}
