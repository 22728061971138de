using Quellfire.Social;

namespace Quellfire.Tests.Social;

public class CommentContentTests
{
    [Fact]
    public void Every_list_has_plenty_to_say_and_every_sponsor_names_its_money()
    {
        var d = CommentLists.Load("comments");
        foreach (var list in new[] { d.first, d.good, d.bad, d.unknown, d.water, d.dance })
        {
            Assert.True(list.Count >= 30, $"a list holds only {list.Count} texts");
            Assert.All(list, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        }
        Assert.NotEmpty(d.sponsors);
        Assert.All(d.sponsors, s =>
        {
            Assert.NotEmpty(s.name);
            Assert.NotEmpty(s.icon);
            Assert.All(s.messages, m => Assert.Contains("<money>", m));
        });
    }
}
