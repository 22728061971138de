/*
 * Stands in for the network so that web code can be tested without one. A test sets the public
 * fields, hands the client over, and afterwards reads Requests to see what was asked for and in
 * which order. The blocking call returns a stream that trickles the body, while the async calls
 * return the body whole.
 */
using System.Text;
using Quellfire.Platform.Web;

namespace Quellfire.Tests.Core;

/// <summary>A scripted network: one canned answer, with the body handed out a few bytes per read as a real socket would.</summary>
internal sealed class FakeWebClient : IWebClient
{
    public int Status = 200;
    public string Body = "";
    public bool Offline;
    /// <summary>
    /// Only OpenGet looks at this, and it takes precedence over Offline.
    /// </summary>
    public bool Throws;
    public int BytesPerRead = 7;
    public List<(string Url, TimeSpan Timeout)> Requests { get; } = new();

    public WebResponseStream OpenGet(string url, TimeSpan timeout)
    {
        // Recorded before any failure, so a test can count attempts that threw or found no
        // network.
        Requests.Add((url, timeout));
        if (Throws) throw new InvalidOperationException("the client broke");
        if (Offline) return WebResponseStream.Failed("no route to host");
        return new WebResponseStream(WebOutcome.Received, Status, new TrickleStream(Encoding.UTF8.GetBytes(Body), BytesPerRead), null);
    }

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        Requests.Add((url, timeout));
        return Task.FromResult(Offline ? WebResponse.Failed("no route to host") : WebResponse.Received(Status, Body));
    }

    /// <summary>
    /// The form fields are dropped and the call is recorded like a GET, so Requests cannot show
    /// what was posted.
    /// </summary>
    public Task<WebResponse> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout,
        CancellationToken cancel = default) => GetAsync(url, timeout, cancel);

    private sealed class TrickleStream(byte[] data, int chunk) : Stream
    {
        private int _at;
        public override int Read(byte[] buffer, int offset, int count)
        {
            // A read returns the smallest of the space asked for, the chunk size and what is left.
            // A 20-byte body at 7 per read gives 7, 7, 6 and then 0, which tells the reader the
            // stream has ended. A chunk may also split a multi-byte UTF-8 character.
            int n = Math.Min(Math.Min(count, chunk), data.Length - _at);
            Array.Copy(data, _at, buffer, offset, n);
            _at += n;
            return n;
        }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => data.Length;
        public override long Position { get => _at; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
