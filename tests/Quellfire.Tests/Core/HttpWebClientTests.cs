/*
 * Runs the real HttpWebClient against small TCP servers written by hand, so status, body, timeout
 * and failure handling are tested over actual sockets. Serve starts a listener for one connection
 * and returns its address with a task that ends when the server is done. Http builds the raw reply
 * text that Serve sends. Tests that need a dead port or the request text set up their own
 * listener.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quellfire.Platform.Web;

namespace Quellfire.Tests.Core;

/// <summary>Against a throwaway server on the loopback interface: no outside network is involved.</summary>
public class HttpWebClientTests
{
    /// <summary>Accepts one connection and answers with <paramref name="reply"/> (or stays silent when null).</summary>
    private static (string Url, Task Served) Serve(string? reply, int bytesPerWrite = 1 << 16)
    {
        // Port 0 lets the system pick a free port. The real number is known only after Start, and
        // because listening begins before the task runs, a client that connects early waits in the
        // queue instead of being refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var served = Task.Run(async () =>
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var request = new byte[4096];
                // The request is read but not examined. Closing a socket with unread input can
                // reset the connection and lose the reply.
                _ = await stream.ReadAsync(request);
                // The connection stays open without a byte for 3 seconds, well beyond the timeout
                // the client is given.
                if (reply == null) { await Task.Delay(3000); return; }
                var bytes = Encoding.ASCII.GetBytes(reply);
                for (int at = 0; at < bytes.Length; at += bytesPerWrite)
                {
                    await stream.WriteAsync(bytes.AsMemory(at, Math.Min(bytesPerWrite, bytes.Length - at)));
                    await stream.FlushAsync();
                    // The pause makes it likely that pieces reach the client separately and are
                    // not merged into one read.
                    await Task.Delay(5);
                }
            }
            finally { listener.Stop(); }
        });
        return ($"http://127.0.0.1:{port}/", served);
    }

    /// <summary>
    /// Content-Length counts bytes and tells the client where the body ends. The reason phrase is a
    /// mere placeholder.
    /// </summary>
    private static string Http(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nContent-Length: {Encoding.ASCII.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    [Fact]
    public async Task A_blocking_get_hands_over_status_and_a_body_that_arrives_in_pieces()
    {
        using var web = new HttpWebClient();
        // The body is 29 bytes, so at 9 bytes per write it is spread over at least four writes,
        // and the headers are split as well.
        var (url, served) = Serve(Http(200, "<title>Example Domain</title>"), bytesPerWrite: 9);
        using (var response = web.OpenGet(url, TimeSpan.FromSeconds(5)))
        {
            Assert.Equal(WebOutcome.Received, response.Outcome);
            Assert.Equal(200, response.Status);
            Assert.Equal("<title>Example Domain</title>", new StreamReader(response.Body).ReadToEnd());
        }
        // Awaiting the server brings any exception on its side into the test.
        await served;
    }

    [Fact]
    public async Task A_refusing_server_is_received_with_its_status_not_a_network_failure()
    {
        using var web = new HttpWebClient();
        var (url, served) = Serve(Http(404, "gone"));
        var response = await web.GetAsync(url, TimeSpan.FromSeconds(5));
        // Outcome says whether an answer arrived and Status says what it was. A 404 is therefore
        // Received with its body kept, and only IsSuccess turns false.
        Assert.Equal(WebOutcome.Received, response.Outcome);
        Assert.Equal(404, response.Status);
        Assert.Equal("gone", response.Body);
        Assert.False(response.IsSuccess);
        await served;
    }

    [Fact]
    public void Nobody_listening_is_a_network_failure()
    {
        using var web = new HttpWebClient();
        // Opening and closing a listener yields a port that was free a moment ago, so the
        // connection is refused. With no answer there is no status, hence 0.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var response = web.OpenGet($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        Assert.Equal(WebOutcome.NetworkFailure, response.Outcome);
        Assert.Equal(0, response.Status);
        Assert.NotNull(response.Error);
    }

    [Fact]
    public void A_silent_server_is_given_up_on_after_the_timeout()
    {
        using var web = new HttpWebClient();
        // The server task is not awaited, since it would hold the test for its full 3 seconds.
        var (url, _) = Serve(reply: null);
        var clock = Stopwatch.StartNew();
        using var response = web.OpenGet(url, TimeSpan.FromMilliseconds(300));
        Assert.Equal(WebOutcome.NetworkFailure, response.Outcome);
        Assert.Equal("timed out", response.Error);
        // The lower bound leaves some slack below 300 ms for timer precision. The upper bound
        // stays under the server's 3 seconds, so it must be the client that gave up.
        Assert.InRange(clock.ElapsedMilliseconds, 250, 2500);
    }

    [Fact]
    public async Task Form_fields_are_posted_url_encoded()
    {
        using var web = new HttpWebClient();
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var received = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var text = new StringBuilder();
            var buffer = new byte[4096];
            // Headers and body may arrive in separate reads, so reading goes on until the expected
            // form text is complete or the client closes. This condition also checks the encoding:
            // the & inside the value must be sent as %26, or it would start a new field.
            while (!text.ToString().EndsWith("code=A%26B&n=1"))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                text.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            var ok = Encoding.ASCII.GetBytes(Http(200, "ok"));
            await stream.WriteAsync(ok);
            listener.Stop();
            return text.ToString();
        });
        var response = await web.PostFormAsync($"http://127.0.0.1:{port}/redeem",
            new[] { new KeyValuePair<string, string>("code", "A&B"), new KeyValuePair<string, string>("n", "1") },
            TimeSpan.FromSeconds(5));
        Assert.True(response.IsSuccess);
        string request = await received;
        Assert.StartsWith("POST /redeem", request);
        Assert.Contains("application/x-www-form-urlencoded", request);
    }
}
