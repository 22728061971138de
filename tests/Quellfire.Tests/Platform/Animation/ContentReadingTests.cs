using Quellfire.Platform.Animation;

namespace Quellfire.Tests.Platform.Animation;

public class ContentReadingTests
{
    [Theory]
    [InlineData("""{ "name": "Base", "states": [ { "name": "A", "motion": "Nope" } ] }""", "layers.Base.states.A.motion")]
    [InlineData("""{ "name": "Base", "defaultState": "B", "states": [ { "name": "A" } ] }""", "layers.Base.defaultState")]
    [InlineData("""{ "name": "Base", "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "Z", "exitTime": 1 } ] }""", "A->Z.to")]
    [InlineData("""{ "name": "Base", "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "parameter": "q" } ] } ] }""", "no parameter 'q'")]
    [InlineData("""{ "name": "Base", "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A" } ] }""", "needs a condition or an exit time")]
    public void Bad_graphs_are_reported_with_the_field(string layer, string expected)
    {
        var e = Assert.Throws<AnimationContentException>(() => AnimFixture.Graph("", layer));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Library_loads_a_graph_with_its_clip_sets_and_logs_what_is_missing()
    {
        var files = new Dictionary<string, string>
        {
            ["animation/g.json"] = """{ "skeleton": "test", "clips": ["set"], "layers": [ { "name": "Base", "states": [ { "name": "Walk", "motion": "Walk" } ] } ] }""",
            ["animation/clips/set.json"] = AnimFixture.ClipsJson,
            ["characters/test-skeleton.json"] = AnimFixture.SkeletonJson,
        };
        var reports = new List<string>();
        var lib = new AnimationLibrary(p => files.GetValueOrDefault(p)) { Report = reports.Add };
        Assert.NotNull(lib.Controller("g"));
        Assert.Equal("test", lib.SkeletonNameOf("g"));
        Assert.Equal(7, lib.Skeleton("test")!.Count);
        Assert.Null(lib.Controller("missing"));
        Assert.Single(reports);
    }
}
