/*
 * Checks how layer names turn into numbers and masks, and how the table of ignored layer pairs
 * steers a world and its movers. The name table is static and shared, so the test that loads the
 * game's own file puts the built-in table back in a finally block, even when an assertion fails.
 * Changes to the ignored pairs go through the world of a fixture made for that test.
 */
using Quellfire.Platform.Physics;

namespace Quellfire.Tests.Platform.Physics;

public class LayerTests
{
    /// <summary>
    /// Climbs from the build output folder until some parent holds the file under "content", so it
    /// does not depend on how deep the output lies. Running out of parents throws.
    /// </summary>
    private static string ContentFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void The_layers_file_names_every_layer_the_game_uses()
    {
        try
        {
            PhysicsLayers.LoadFile(ContentFile("layers.json"));
            // There are 32 slots, one per bit of an int mask; a slot without a name gives an empty
            // string and is left out.
            var names = Enumerable.Range(0, 32).Select(PhysicsLayers.LayerToName).Where(n => n.Length > 0).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
            foreach (var name in new[] { "Default", "IgnorePlayer", "Player", "NPC", "Water", "Metal", "Puddle", "Wood", "Ground", "Wall", "Vehicle", "UI" })
                Assert.True(PhysicsLayers.NameToLayer(name) >= 0, name);
            Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
            Assert.Contains(("IgnorePlayer", "Player"), PhysicsLayers.DefaultIgnoredPairs);
        }
        finally { PhysicsLayers.ResetToBuiltin(); }
    }

    [Theory]
    [InlineData("Ground", new[] { "Ground" })]
    [InlineData("Ground, Wall", new[] { "Ground", "Wall" })]
    [InlineData("Metal|Wood|NoSuchLayer", new[] { "Metal", "Wood" })]
    [InlineData("", new string[0])]
    [InlineData("Nothing", new string[0])]
    public void Masks_read_from_names(string text, string[] layers)
    {
        // Commas and bars both separate names, spaces around them are dropped, and an unknown name
        // adds no bit.
        var mask = LayerMask.Parse(text);
        Assert.Equal(LayerMask.GetMask(layers), mask.value);
        foreach (var l in layers) Assert.True(mask.Contains(PhysicsLayers.NameToLayer(l)));
        Assert.False(mask.Contains(PhysicsLayers.NameToLayer("Player")));
    }

    [Fact]
    public void The_matrix_starts_from_the_file_and_switches_both_ways()
    {
        var f = new PhysicsFixture();
        int player = PhysicsLayers.NameToLayer("Player"), npc = PhysicsLayers.NameToLayer("NPC"), ignore = PhysicsLayers.NameToLayer("IgnorePlayer");
        Assert.True(f.World.GetIgnoreLayerCollision(player, ignore));
        Assert.False(f.World.GetIgnoreLayerCollision(player, npc));
        // Set as (npc, player) and read back as (player, npc): the order of the pair must not
        // matter.
        f.World.IgnoreLayerCollision(npc, player);
        Assert.True(f.World.GetIgnoreLayerCollision(player, npc));
        Assert.Equal(0, f.World.GetLayerCollisionMask(npc) & (1 << player));
        f.World.IgnoreLayerCollision("Player", "NPC", false);
        Assert.False(f.World.GetIgnoreLayerCollision(npc, player));
    }

    [Fact]
    public void A_mover_passes_through_layers_switched_off_against_its_own()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new System.Numerics.Vector3(0, 1, 2), new System.Numerics.Vector3(2, 2, 0.5f), "NPC", name: "npc");
        var m = f.Mover(System.Numerics.Vector3.Zero);
        f.World.IgnoreLayerCollision("Player", "NPC");
        // The block fills z 1.75 to 2.25 and 4 m are asked for, so passing z 3 means nothing
        // stopped the mover.
        for (int i = 0; i < 40; i++) m.Move(new System.Numerics.Vector3(0, -0.02f, 0.1f));
        Assert.True(m.Transform.Position.Z > 3f);
    }
}
