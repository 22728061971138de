/*
 * Checks how layers, masks, blend trees, additive motion and mirroring combine into one pose,
 * using an AnimationController without a scene. Each controller test builds a small graph,
 * advances it with Update or AnimFixture.Run, and then calls Evaluate to fill a Pose, whose angles
 * PitchOf reads. The expected numbers rest on the fixture clips: Bend holds the spine at 40° and
 * the left upper leg at 30°, while Walk leaves both at 0°.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

public class LayerBlendingTests
{
    /// <summary>
    /// The angle from identity has no sign, so this measures how far a bone is turned but not which
    /// way.
    /// </summary>
    private static float PitchOf(Pose p, Skeleton s, string bone) => MathEx.Angle(Quaternion.Identity, p.Rotations[s.IndexOf(bone)]);

    /// <summary>
    /// The mask goes inside a JSON array, so bone names must arrive with their own quotes, and an
    /// empty string makes an empty array. Layer 1 starts in Null, which has no motion, so it has no
    /// effect until a test plays Bend.
    /// </summary>
    private static string Upper(string mask, string blending = "override") => $$"""
      { "name": "Base", "defaultState": "Walk", "states": [ { "name": "Walk", "motion": "Walk" } ] },
      { "name": "Upper", "blending": "{{blending}}", "mask": [{{mask}}], "defaultState": "Null", "states": [
          { "name": "Null" }, { "name": "Bend", "motion": "Bend" } ] }
    """;

    [Fact]
    public void An_empty_state_blends_its_layer_in_and_out()
    {
        var c = AnimFixture.Controller("", Upper(""));
        var s = c.Skeleton;
        var pose = new Pose(s.Count);
        c.Update(0.02f); c.Evaluate(pose);
        Assert.Equal(0f, PitchOf(pose, s, "Spine"), 1);

        c.CrossFadeInFixedTime("Bend", 0.2f, 1);
        c.Update(0.02f);
        // 0.1 s of a 0.2 s fade gives half of Bend's 40°, hence 20°.
        AnimFixture.Run(c, 0.1f); // half way in
        c.Evaluate(pose);
        Assert.Equal(20f, PitchOf(pose, s, "Spine"), 0);

        AnimFixture.Run(c, 0.2f);
        c.Evaluate(pose);
        Assert.Equal(40f, PitchOf(pose, s, "Spine"), 0);

        // Fading to the empty state must hand the spine back to the base layer's Walk at 0°, not
        // hold Bend's last pose.
        c.CrossFadeInFixedTime("Null", 0.2f, 1);
        AnimFixture.Run(c, 0.3f);
        c.Evaluate(pose);
        Assert.Equal(0f, PitchOf(pose, s, "Spine"), 1);
    }

    /// <summary>
    /// Each case gives the mask, then the spine and left leg angles: Bend's value where the mask
    /// lets it through, Walk's 0° elsewhere.
    /// </summary>
    [Theory]
    [InlineData("\"Spine\"", 40f, 0f)]        // the spine subtree only: the leg stays with the base layer
    [InlineData("\"LeftUpperLeg\"", 0f, 30f)] // by humanoid role or bone name alike
    [InlineData("", 40f, 30f)]                // no mask: every bone
    public void A_mask_limits_a_layer_to_its_bones(string mask, float spine, float leg)
    {
        var c = AnimFixture.Controller("", Upper(mask));
        c.Play("Bend", 1);
        c.Update(0.02f);
        var pose = new Pose(c.Skeleton.Count);
        c.Evaluate(pose);
        Assert.Equal(spine, PitchOf(pose, c.Skeleton, "Spine"), 0);
        Assert.Equal(leg, PitchOf(pose, c.Skeleton, "LeftUpperLeg"), 0);
    }

    [Fact]
    public void Layer_weight_scales_an_override_layer()
    {
        var c = AnimFixture.Controller("", Upper(""));
        c.Play("Bend", 1);
        // A quarter of Bend's 40° over Walk's 0° gives 10°.
        c.SetLayerWeight(1, 0.25f);
        c.Update(0.02f);
        var pose = new Pose(c.Skeleton.Count);
        c.Evaluate(pose);
        Assert.Equal(10f, PitchOf(pose, c.Skeleton, "Spine"), 0);
    }

    [Fact]
    public void A_blend_tree_weights_its_clips_by_the_parameter()
    {
        var c = AnimFixture.Controller("""{ "name": "y", "type": "float" }""", """
          { "name": "Base", "defaultState": "Move", "states": [ { "name": "Move", "motion": { "blend": "1d", "parameter": "y",
              "children": [ { "threshold": 0, "motion": "Walk" }, { "threshold": 1, "motion": "Bend" } ] } } ] }
        """);
        var pose = new Pose(c.Skeleton.Count);
        // Halfway between thresholds 0 and 1, both clips weigh a half, so the spine is at 20°.
        c.SetFloat("y", 0.5f);
        c.Update(0.02f); c.Evaluate(pose);
        Assert.Equal(20f, PitchOf(pose, c.Skeleton, "Spine"), 0);
        // Beyond the last threshold the blend holds at its last child: 40°, not an extrapolated
        // 80°.
        c.SetFloat("y", 2f);
        c.Update(0.02f); c.Evaluate(pose);
        Assert.Equal(40f, PitchOf(pose, c.Skeleton, "Spine"), 0);
    }

    [Fact]
    public void Two_d_blend_gives_exactly_the_child_under_the_point_and_weights_summing_to_one()
    {
        var clip = AnimFixture.Clip("Walk");
        var tree = new BlendTree2D(0, 1, new[]
        {
            new BlendChild(new ClipMotion(clip), 0, new Vector2(0, 0), false),
            new BlendChild(new ClipMotion(AnimFixture.Clip("Bend")), 0, new Vector2(0, 1), false),
            new BlendChild(new ClipMotion(AnimFixture.Clip("Wave")), 0, new Vector2(1, 1), false),
        });
        var leaves = new MotionLeaf[3];
        // The points cover two children's own positions, one place between children and one far
        // outside them, where the weights must still sum to one.
        foreach (var (x, y) in new[] { (0f, 1f), (0.3f, 0.6f), (1f, 1f), (-2f, 5f) })
        {
            // CollectLeaves appends at n and advances it, so n restarts for each point; entries
            // past n are left over from earlier points, which is why the asserts take only n.
            int n = 0;
            tree.CollectLeaves(new[] { x, y }, 1f, false, leaves, ref n);
            Assert.Equal(1f, leaves.Take(n).Sum(l => l.Weight), 3);
            if ((x, y) == (0f, 1f)) Assert.Equal("Bend", Assert.Single(leaves.Take(n)).Clip.Name);
        }
    }

    [Fact]
    public void An_additive_layer_adds_its_change_from_the_first_frame()
    {
        // Wave turns the head from 0 to 60° over two seconds; added onto Bend's still head it gives the change only.
        var c = AnimFixture.Controller("", """
          { "name": "Base", "defaultState": "Bend", "states": [ { "name": "Bend", "motion": "Bend" } ] },
          { "name": "Add", "blending": "additive", "weight": 0.5, "defaultState": "Wave", "states": [ { "name": "Wave", "motion": "Wave" } ] }
        """);
        // Wave has turned the head 30° after one second, and the layer's weight of 0.5 halves
        // that.
        AnimFixture.Run(c, 1f);
        var pose = new Pose(c.Skeleton.Count);
        c.Evaluate(pose);
        Assert.Equal(15f, PitchOf(pose, c.Skeleton, "Head"), 0); // half of the 30° it has turned by 1 s
        Assert.Equal(40f, PitchOf(pose, c.Skeleton, "Spine"), 0); // untouched by the additive layer
    }

    [Fact]
    public void A_mirrored_state_swaps_sides()
    {
        var c = AnimFixture.Controller("", """
          { "name": "Base", "defaultState": "Bend", "states": [ { "name": "Bend", "motion": "Bend", "mirror": true } ] }
        """);
        c.Update(0.02f);
        var pose = new Pose(c.Skeleton.Count);
        c.Evaluate(pose);
        Assert.Equal(0f, PitchOf(pose, c.Skeleton, "LeftUpperLeg"), 0);
        Assert.Equal(30f, PitchOf(pose, c.Skeleton, "RightUpperLeg"), 0);
        // The right leg must stay on its own side at x = +0.1; swapping the sides without also
        // reflecting the offsets would move it across the body.
        Assert.Equal(new Vector3(0.1f, 0, 0), pose.Positions[c.Skeleton.IndexOf("RightUpperLeg")]);
    }
}
