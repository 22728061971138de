/*
 * Checks the connection test in Utils, which requests a page, keeps its first 80 characters and
 * looks for a marker in them. Network places a fake client and a probe in static members of Utils,
 * so it has to run before the calls under test. It returns the client, which lets a test change
 * the answer between calls or inspect the requests. The last two tests cover how the probe's
 * settings are loaded.
 */
using Quellfire.Core;

namespace Quellfire.Tests.Core;

public class UtilsWebTests
{
    /// <summary>
    /// The page must stay longer than 80 characters, because the slice Page[..80] throws on a
    /// shorter string, and its title must lie within them.
    /// </summary>
    private const string Page = "<!doctype html><html lang=\"en\"><head><title>Example Domain</title><meta name=\"viewport\" content=\"width=device-width\"></head></html>";

    private static FakeWebClient Network(string body = Page, int status = 200)
    {
        var web = new FakeWebClient { Body = body, Status = status };
        Utils.Web = web;
        Utils.Probe = new ConnectivityProbe("https://probe.test/", "Example Domain", 2f);
        return web;
    }

    [Fact]
    public void Probe_reads_all_of_the_first_80_characters_even_when_they_arrive_in_pieces()
    {
        var web = Network();
        string html = Utils.GetHtmlFromUri("https://probe.test/");
        Assert.Equal(Page[..80], html);
        // The marker ends at character 59, well past the first 7-byte piece.
        Assert.True(Utils.CheckInternet());
        // The latest request comes from CheckInternet, so this shows that the page and the timeout
        // are taken from Utils.Probe.
        Assert.Equal(("https://probe.test/", TimeSpan.FromSeconds(2)), web.Requests[^1]);
    }

    [Fact]
    public void A_short_page_is_padded_with_NULs_to_80_characters()
    {
        // This body has 21 characters, so 59 NULs follow it.
        Network("<p>Example Domain</p>");
        string html = Utils.GetHtmlFromUri("https://probe.test/");
        Assert.Equal(80, html.Length);
        Assert.StartsWith("<p>Example Domain</p>\0", html);
        Assert.True(Utils.CheckInternet());
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(298, true)]
    [InlineData(299, false)]     // the accepted range stops one short of the 2xx block
    [InlineData(204, false)]     // accepted, but an empty body carries no marker
    [InlineData(301, false)]
    [InlineData(404, false)]
    [InlineData(503, false)]
    public void Only_statuses_200_to_298_count(int status, bool online)
    {
        // Only 204 gets an empty body. The other refused statuses still carry the marker, so their
        // result depends on the status alone.
        Network(status == 204 ? "" : Page, status);
        Assert.Equal(online, Utils.CheckInternet());
        if (status > 298 || status < 200) Assert.Equal("", Utils.GetHtmlFromUri("https://probe.test/"));
    }

    [Fact]
    public void Offline_a_broken_client_and_a_page_without_the_marker_all_read_as_no_connection()
    {
        var web = Network();
        web.Offline = true;
        Assert.Equal("", Utils.GetHtmlFromUri("https://probe.test/"));
        Assert.False(Utils.CheckInternet());

        // Utils keeps using this same client object, so each flag is cleared before the next
        // failure is set up, and every case is tested on its own.
        web.Offline = false;
        web.Throws = true;
        Assert.False(Utils.CheckInternet());

        web.Throws = false;
        web.Body = new string(' ', 80) + "Example Domain";   // the marker is there, but past the part that is read
        Assert.False(Utils.CheckInternet());
    }

    [Fact]
    public void The_shipped_settings_name_a_page_a_marker_and_a_two_second_timeout()
    {
        var probe = ConnectivityProbe.Load();
        Assert.StartsWith("https://", probe.Page);
        Assert.False(string.IsNullOrWhiteSpace(probe.Marker));
        // A marker longer than ProbeLength could never be found in the part that is read.
        Assert.True(probe.Marker.Length < Utils.ProbeLength);
        Assert.Equal(TimeSpan.FromSeconds(2), probe.Timeout);
    }

    [Fact]
    public void A_missing_settings_file_falls_back_to_the_built_in_probe()
    {
        var log = new Quellfire.Platform.OS.Log(console: null);
        var lines = new List<string>();
        log.Written += (_, l) => lines.Add(l);
        Assert.Equal(ConnectivityProbe.Default, ConnectivityProbe.Load(Path.Combine(Path.GetTempPath(), "no-such-settings.json"), log));
        // Load does not throw for the missing file; it reports the fallback in exactly one log
        // line.
        Assert.Single(lines);
    }
}
