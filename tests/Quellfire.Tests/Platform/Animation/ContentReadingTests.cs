/*
 * Checks how animation JSON becomes graphs, skeletons and clips, and how bad or missing content is
 * reported. Faulty graphs must throw with the offending field in the message, whereas the library
 * answers a missing file with null and a report. The texts are inline or come from AnimFixture, so
 * no content folder is needed.
 */
using System.Numerics;
using Quellfire.Platform.Animation;

namespace Quellfire.Tests.Platform.Animation;

public class ContentReadingTests
{
    /// <summary>
    /// Each case holds one fault: an unknown clip, default state, transition target or parameter,
    /// and last a transition with nothing to trigger it.
    /// </summary>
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
        // The dictionary stands in for the disk: a path it lacks gives null, which the library
        // takes as a missing file.
        var lib = new AnimationLibrary(p => files.GetValueOrDefault(p)) { Report = reports.Add };
        Assert.NotNull(lib.Controller("g"));
        Assert.Equal("test", lib.SkeletonNameOf("g"));
        Assert.Equal(7, lib.Skeleton("test")!.Count);
        Assert.Null(lib.Controller("missing"));
        // One report in total, so the successful loads above must have logged nothing.
        Assert.Single(reports);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_moves_the_hips_whether_or_not_it_also_turns_them(bool turned)
    {
        // The added keys hold a zero rotation, so both cases must give the same pose; only the
        // presence of a rotation track differs.
        string rot = turned ? """ "rot": { "Hips": [0, 0, 0] }, """ : "";
        var clip = ClipReader.Read($$"""
            { "sampleRate": 30, "clips": [ { "name": "Squat", "length": 1, "loop": false, "hipsBone": "Hips",
              "keys": [ { "t": 0, {{rot}} "hips": [0, 1, 0] }, { "t": 1, {{rot}} "hips": [0, 0.5, 0] } ] } ] }
            """)[0];
        var skeleton = AnimFixture.Skeleton();
        var pose = new Pose(skeleton.Count);
        // Sampled at the clip's full length; as it does not loop, this gives the last key, 0.5,
        // and does not wrap to the first.
        clip.Sample(skeleton, 1f, pose);
        Assert.Equal(0.5f, pose.Positions[skeleton.IndexOf("Hips")].Y, 3);
        Assert.Equal(Quaternion.Identity, pose.Rotations[skeleton.IndexOf("Hips")]);
    }
}
