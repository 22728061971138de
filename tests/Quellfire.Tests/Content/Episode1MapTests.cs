/*
 * Loads the generated harbour map into a real runtime and checks it with raycasts against the
 * published anchor list. MapOnly offers the map as the sole scene, Loaded builds it once for the
 * tests that need the world, and Anchors reads the positions from the data file. The anchor
 * coverage test uses the file alone and never loads the map.
 */
using System.Numerics;
using System.Text.Json;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Content;

// The harbour map is generated; these guard what run designers rely on: it loads clean, it is solid, and
// every published anchor really is standing room.
public class Episode1MapTests
{
    /// <summary>
    /// Answers to one scene, "map" at index 0, and gives null or -1 for anything else. Building is
    /// handed to the real JSON source, so the template goes through the normal loading code.
    /// </summary>
    private sealed class MapOnly : ISceneSource
    {
        private readonly JsonSceneSource _inner;
        public MapOnly(Log log) { _inner = new JsonSceneSource(log); }
        public string? NameForIndex(int buildIndex) => buildIndex == 0 ? "map" : null;
        public int IndexForName(string name) => name == "map" ? 0 : -1;
        public object Read(string name) => JsonSceneSource.Parse("map.json", """{ "objects": [ { "template": "episode1-map" } ] }""");
        public void Build(object document, Quellfire.Platform.Scene.Scene into) => _inner.Build(document, into);
    }

    /// <summary>
    /// Built on first use and then shared, so tests must only query this runtime: a change made by
    /// one would show in another. Lazy also keeps an exception from the factory, so a failed load
    /// fails each test that reads Value.
    /// </summary>
    private static readonly Lazy<(Runtime Runtime, List<string> Log)> Loaded = new(() =>
    {
        var lines = new List<string>();
        var log = new Log(null);
        // Subscribed before the runtime exists and the scene loads, because messages written
        // earlier would be missing from the list the content check reads.
        log.Written += (_, m) => lines.Add(m);
        var rt = new Runtime(log);
        AudioClips.RegisterContentLoader();
        var source = new MapOnly(log);
        rt.Scenes.Source = source;
        rt.Scenes.LoadNow("map");
        rt.Tick(0.02f);
        return (rt, lines);
    });

    /// <summary>
    /// Reads the file afresh on each call. A missing file fails the assertion, and an anchor
    /// lacking name, position or kind throws, so a bad entry is never skipped silently.
    /// </summary>
    private static List<(string Name, Vector3 Position, string Kind)> Anchors()
    {
        var path = ContentPaths.Resolve("data/episode1-anchors.json");
        Assert.NotNull(path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path!));
        var list = new List<(string, Vector3, string)>();
        foreach (var a in doc.RootElement.GetProperty("anchors").EnumerateArray())
        {
            var p = a.GetProperty("position");
            list.Add((a.GetProperty("name").GetString()!, new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()), a.GetProperty("kind").GetString()!));
        }
        return list;
    }

    [Fact]
    public void The_map_loads_without_content_errors_and_is_solid()
    {
        var (rt, log) = Loaded.Value;
        // Also rejects a message that merely names the template, whether or not it contains the
        // word error.
        Assert.DoesNotContain(log, l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.Contains("episode1-map"));
        var harbour = rt.Scenes.Find("Harbour");
        Assert.NotNull(harbour);
        var world = PhysicsWorld.Of(rt);
        Assert.True(world.ColliderCount > 500, $"only {world.ColliderCount} colliders");
        // The sea is a trigger on the Water layer, under the quay's edge.
        int water = LayerNames.IndexOf("Water");
        // The ray starts at height 1 and runs 10 down, so the water must be met between 1 and -9.
        // The mask leaves only the Water layer, and triggers have to be asked for explicitly.
        Assert.True(world.Raycast(new Vector3(0, 1, 200), -Vector3.UnitY, out var sea, 10, 1 << water, includeTriggers: true));
        Assert.True(sea.collider!.isTrigger);
    }

    [Fact]
    public void Every_anchor_stands_on_top_of_a_collider()
    {
        var (rt, _) = Loaded.Value;
        var world = PhysicsWorld.Of(rt);
        var anchors = Anchors();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.True(anchors.Count >= 60, $"only {anchors.Count} anchors");
        var misses = new List<string>();
        foreach (var (name, p, _) in anchors)
        {
            // The ray starts 0.5 above the anchor and is 0.6 long, so it ends 0.1 below it: an
            // anchor at height 7 needs a surface between 7.5 and 6.9. A trigger counts as a miss
            // because nobody can stand on one.
            if (!world.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 0.6f) || hit.collider!.isTrigger)
                misses.Add($"{name} at {p}");
        }
        // Misses are gathered first, so one failing run names each bad anchor and not just the
        // first.
        Assert.Empty(misses);
    }

    [Fact]
    public void Anchors_cover_the_map_at_every_kind_and_height()
    {
        var anchors = Anchors();
        string[] kinds = ["ground", "roof", "container-top", "quay-edge", "stairs-top", "dry-dock"];
        foreach (var k in kinds) Assert.Contains(anchors, a => a.Kind == k);
        // Names must be unique; a duplicate makes the distinct count smaller than the total.
        Assert.Equal(anchors.Count, anchors.Select(a => a.Name).Distinct().Count());
        var xs = anchors.Select(a => a.Position.X).ToList();
        var zs = anchors.Select(a => a.Position.Z).ToList();
        Assert.True(xs.Max() - xs.Min() > 200 && zs.Max() - zs.Min() > 150, "anchors bunch in one corner");
        Assert.Contains(anchors, a => a.Position.Y > 7);   // roofs and three-high stacks
        Assert.Contains(anchors, a => a.Position.Y < -5);  // the dry dock's floor
    }
}
