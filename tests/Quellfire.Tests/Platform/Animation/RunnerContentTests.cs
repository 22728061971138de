/*
 * Checks the committed character content by loading it through one shared library and looking up
 * states, tags, parameters, bones, clips and mesh parts by name. Two tests go further and play the
 * runner graph: each builds its own controller, sets parameters, steps time and reads back root
 * motion or the active state. The last test takes the face mesh through the bind pose and a blend
 * shape. The library instance is static, while controllers, poses and meshes are made anew inside
 * each test that needs them.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

/// <summary>The committed runner content against the animation vocabulary the player code relies on.</summary>
public class RunnerContentTests
{
    private static readonly AnimationLibrary Lib = new(AnimationLibraryFiles.Read);

    /// <summary>
    /// A missing graph is reported here by name instead of surfacing later as a null reference
    /// inside a test.
    /// </summary>
    private static ControllerDefinition Graph() => Lib.Controller("runner") ?? throw new InvalidOperationException("runner graph did not load");

    [Theory]
    [InlineData("Base", "Idle,Run,Jog_Start,Run_Start,LocomotionPivotL,LocomotionPivotR,Run2Wall,RunAvoidL,RunAvoidR", "Stop,Turn,Jog,Run,Avoid")]
    [InlineData("Parkour", "Null,Land_Idle,Land_Fwd,Jump_Fall,Jump_Fwd,Jump_InPlace,WaterDive_Loop,WaterDive,Roll,Button,Ladder,LadderDown,LadderDownStart,SwingStart,SwingRelease,BalanceFallLeft,BalanceFallRight,HitFront,HitBack,Dead3,GetUp,ZipLineWall,CarEnterL,CarEnterR,CarExitL,CarExitR,Lose,FinalDive1,WarmUp,Good2",
        "Jump,Fall,Land,Dive,Damage,Parkour,BalanceFall")]
    [InlineData("Crouch", "Crouch,CrouchTurn,Slide,Slide_ToStand", "Slide")]
    [InlineData("Dance", "Null,Dance1,Dance9,Parkour1,Parkour8", "Dance,Parkour")]
    [InlineData("Drinking", "Null,Drink,Drinking", "")]
    [InlineData("ZipLine", "Null,ZipLine,ZipLineStart", "")]
    [InlineData("Idle", "Null,IdleR0,IdleR1,IdleR2,IdleR3,IdleR4", "")]
    [InlineData("Phone", "PhonePullin,PhoneL", "")]
    [InlineData("Headphone", "PutHeadPhone,PutoffHeadPhone", "")]
    public void The_runner_graph_has_every_state_and_tag_the_code_asks_for(string layer, string states, string tags)
    {
        var g = Graph();
        var l = g.Layers[g.IndexOfLayer(layer)];
        foreach (var s in states.Split(',')) Assert.True(l.IndexOfState(s) >= 0, $"{layer} lacks state {s}");
        // RemoveEmptyEntries makes a blank tag list mean no checks; a plain Split would return one
        // blank tag, and layers such as Drinking would be searched for it.
        foreach (var t in tags.Split(',', StringSplitOptions.RemoveEmptyEntries)) Assert.Contains(l.States, s => s.Tag == t);
        // Assert.All accepts an empty sequence, so a layer without a Null state passes; where
        // there is one, it must report itself empty.
        Assert.All(l.States.Where(s => s.Name == "Null"), s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void The_runner_graph_has_the_vocabulary_parameters_and_rig_bones_named_for_the_pose_tools()
    {
        var g = Graph();
        foreach (var p in "grounded lateGrounded cantRun speedMultiplier sprint isrunning x y orbit runFix lastHeight groundHeight crouch ladder ladderMod balance zipLine climbVault randomFall poseSpeed roll forceDie".Split(' '))
            Assert.True(g.IndexOfParameter(p) >= 0, p);
        var skel = Lib.Skeleton("humanoid")!;
        Assert.All(skel.Bones, b => Assert.StartsWith("qrig ", b.Name));
        // LastBone is the end marker and is not looked up itself. The jaw is skipped, so a rig
        // without one still passes.
        for (var h = HumanBone.Hips; h < HumanBone.LastBone; h++) if (h != HumanBone.Jaw) Assert.True(skel.IndexOf(h) >= 0, h.ToString());
        Assert.True(skel.IndexOf("qrig Hood") >= 0 && skel.IndexOf("qrig LeftCord3") >= 0 && skel.IndexOf("qrig ShirtFront") >= 0);
    }

    [Theory]
    [InlineData(false, 0.35f, 1.2f, 1.9f)] // walking pace
    [InlineData(false, 1f, 3.0f, 4.0f)]    // jog
    [InlineData(true, 1f, 6.5f, 8.0f)]     // sprinting once the run has settled
    public void Locomotion_root_motion_carries_the_runner_at_its_pace(bool sprint, float y, float min, float max)
    {
        var c = new AnimationController(Graph(), Lib.Skeleton("humanoid")!);
        var pose = new Pose(c.Skeleton.Count);
        c.SetFloat("y", y);
        c.SetBool("sprint", sprint);
        c.SetFloat("isrunning", sprint ? 1f : 0f);
        // runFix starts at 1 and is fed back by the test on every step, because the graph reads it
        // as a parameter and does not compute it here.
        float runFix = 1f, travelled = 0f;
        for (int i = 0; i < 400; i++)
        {
            // Each step closes 2% of the gap to 0 while Run is the current state, or to 1
            // otherwise. After 300 steps in Run, 0.98^300 leaves about 0.002 of the starting
            // value.
            runFix += ((c.GetCurrentStateInfo(0).IsName("Run") ? 0f : 1f) - runFix) * 0.02f;
            c.SetFloat("runFix", runFix);
            c.Update(0.02f);
            // Evaluate fills the pose and returns the root movement of this step, so it has to be
            // called once after each Update or distance is lost.
            var d = c.Evaluate(pose);
            // The first 300 steps (6 s) are thrown away so that start-up states and the runFix
            // decay do not count towards the pace.
            if (i >= 300) travelled += d.Position.Length();
        }
        // The 100 measured steps of 0.02 s cover 2 s, so halving the distance gives units per
        // second.
        Assert.InRange(travelled / 2f, min, max);
    }

    [Fact]
    public void A_jump_falls_and_lands_back_in_null()
    {
        var c = new AnimationController(Graph(), Lib.Skeleton("humanoid")!);
        int parkour = c.GetLayerIndex("Parkour");
        c.CrossFade("Jump_InPlace", 0.2f, parkour);
        c.SetBool("grounded", false);
        AnimFixture.Run(c, 1.2f);
        // After 1.2 s off the ground the fall may still be fading in, so either the current or the
        // next state may carry the tag.
        Assert.True(c.GetCurrentStateInfo(parkour).IsTag("Fall") || c.GetNextStateInfo(parkour).IsTag("Fall"));
        c.SetBool("grounded", true);
        AnimFixture.Run(c, 0.2f);
        Assert.True(c.GetCurrentStateInfo(parkour).IsTag("Land"));
        AnimFixture.Run(c, 1f);
        Assert.True(c.GetCurrentStateInfo(parkour).IsName("Null"));
    }

    [Theory]
    [InlineData("bird", "bird", "bird", "idle,flap")]
    [InlineData("puppy", "puppy", "puppy", "Sleep,Barking,Run")]
    [InlineData("humanoid", "pedestrian", "pedestrian-b", "Normal,Clap,PhoneLoop,PhoneLoop1,RubClean,SitLoop,Donut,Walk")]
    public void Clip_player_characters_have_their_contract_clips_and_a_body_on_their_rig(string skeleton, string clips, string model, string names)
    {
        var skel = Lib.Skeleton(skeleton)!;
        var set = Lib.ClipSet(clips)!;
        foreach (var n in names.Split(',')) Assert.Contains(set, c => c.Name == n);
        // Every clip in the set is checked, not just the named ones: a track for a bone the
        // skeleton lacks would have nothing to drive.
        Assert.All(set, c => Assert.All(c.Tracks, t => Assert.True(skel.IndexOf(t.Bone) >= 0, $"{c.Name}: {t.Bone}")));
        var body = Lib.Model(model)!;
        Assert.Equal(skeleton, body.Skeleton);
        Assert.All(body.Parts, p => Assert.All(p.Bones, b => Assert.True(skel.IndexOf(b) >= 0, b)));
    }

    [Fact]
    public void Every_body_part_skins_onto_the_rig_and_the_face_has_its_blend_shapes()
    {
        var model = Lib.Model("runner")!;
        var skel = Lib.Skeleton(model.Skeleton)!;
        foreach (var n in new[] { "Body", "Face", "Torso", "Hair", "Cap", "Mask", "Headphones", "Glasses", "Shirt", "Hoodie", "Trousers", "Shoes" })
        {
            var part = model.Part(n);
            Assert.NotNull(part);
            Assert.All(part!.Bones, b => Assert.True(skel.IndexOf(b) >= 0, b));
        }
        var face = model.Part("Face")!;
        // The order matters as well as the names, since weights are set by index: "open" must stay
        // at 2 for the check further down.
        Assert.Equal(new[] { "sing", "eyelids", "open" }, face.BlendShapes.Select(b => b.Name));
        Assert.Equal(0, model.Part("Torso")!.IndexOfBlendShape("abs"));
        Assert.InRange(model.Parts.Sum(p => p.TriangleCount), 2000, 6000);

        // At rest, skinning gives back the authored vertices.
        var pose = new Pose(skel.Count);
        skel.WriteBindPose(pose);
        var all = new Matrix4x4[skel.Count];
        skel.ComputeModelMatrices(pose, all);
        // Joint numbers in a part index its own bone list, not the skeleton, so the rig's matrices
        // are picked out in the part's order.
        var bind = face.Bones.Select(b => all[skel.IndexOf(b)]).ToArray();
        var mesh = new SkinnedMesh(face, bind);
        // Skinning with the same matrices that were given as the bind pose cancels out, which
        // leaves each vertex where it was authored.
        mesh.Skin(bind);
        Assert.True(Vector3.Distance(face.Positions[10], mesh.SkinnedPositions[10]) < 1e-4f);
        mesh.SetBlendShapeWeight(2, 100f);
        mesh.Skin(bind);
        // A full weight on shape 2 has to move at least one vertex by more than 0.01; the bones
        // are unchanged, so only the shape can do it.
        Assert.Contains(Enumerable.Range(0, face.VertexCount), v => Vector3.Distance(face.Positions[v], mesh.SkinnedPositions[v]) > 0.01f);
    }
}
