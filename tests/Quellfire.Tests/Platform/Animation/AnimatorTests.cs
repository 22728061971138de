/*
 * Checks the Animator component inside a running scene: root motion, bones moved by hand, events,
 * IK goals and state hooks. Character builds a fresh Runtime with one object whose animator plays
 * WalkGraph, and Frames advances it in steps of 0.02 s, so 50 steps make a second. Helper
 * components placed beside the animator take over its motion, set IK goals or record callbacks,
 * and the asserts then read those records and the transforms.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

public class AnimatorTests
{
    /// <summary>Collide-and-slide stand-in: nothing passes the wall at z = 1.</summary>
    private sealed class WallMover : Component, IRootMotionMover
    {
        /// <summary>
        /// Holds the motion as requested, before the wall cuts it, so a test can tell that the
        /// mover was called at all.
        /// </summary>
        public readonly List<Vector3> Moves = new();
        public void Move(Vector3 motion)
        {
            Moves.Add(motion);
            var p = Transform.Position + motion;
            Transform.Position = p with { Z = MathF.Min(p.Z, 1f) };
        }
    }

    private sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        public void Step(int foot) => Calls.Add("Step " + foot);
        public override void OnAnimatorIK(int layer) => Calls.Add("IK " + layer);
    }

    /// <summary>Lifts the left foot to a goal and leans the body down, during the IK pass only.</summary>
    private sealed class FootGoal : Component
    {
        public Vector3 Goal;
        public Vector3 AnimatedBefore;
        public override void OnAnimatorIK(int layer)
        {
            // Both layers of WalkGraph ask for an IK pass, so without this guard the hook would
            // run its body twice a frame and lower the hips a second time.
            if (layer != 0) return;
            var a = SceneObject.GetComponent<Animator>()!;
            // Read before the goal is set below, so the value is what the animator offers at the
            // start of the pass.
            AnimatedBefore = a.GetIKPosition(AvatarIKGoal.LeftFoot);
            a.SetIKPosition(AvatarIKGoal.LeftFoot, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            a.SetIKHintPosition(AvatarIKHint.LeftKnee, a.Transform.Position + new Vector3(-0.1f, 0.5f, 1f));
            a.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, 1f);
            a.BodyPosition = a.BodyPosition - new Vector3(0, 0.05f, 0);
        }
    }

    public sealed class CountingHook : StateHook
    {
        /// <summary>
        /// Static because the hook is created from the graph's JSON and the test holds no instance
        /// of it; a test that reads the list must clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string label = "";
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int layer) => Calls.Add($"enter {label} {s.Name}");
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int layer) => Calls.Add($"exit {label} {s.Name}");
    }

    /// <summary>
    /// Only Walk carries a hook, so changes into and out of Turn itself go unrecorded. Hands has
    /// weight 0 and an empty state, yet asks for an IK pass, which lets a test check that such a
    /// layer is still called.
    /// </summary>
    private const string WalkGraph = """
      { "name": "Base", "ikPass": true, "defaultState": "Walk", "states": [
          { "name": "Walk", "motion": "Walk", "hooks": [ { "type": "CountingHook", "label": "w" } ] },
          { "name": "Turn", "motion": "Turn" } ] },
      { "name": "Hands", "ikPass": true, "weight": 0, "defaultState": "Null", "states": [ { "name": "Null" } ] }
    """;

    /// <summary>
    /// The animator is initialized before it joins the object, and the extra components are added
    /// before the object is placed, so the scene receives a complete character.
    /// </summary>
    private static (Runtime rt, SceneObject o, Animator a) Character(bool rootMotion, params Component[] extra)
    {
        var rt = new Runtime();
        rt.AddSystem(new AnimationSystem());
        rt.Scenes.CreateEmpty();
        var o = new SceneObject("Runner");
        var a = new Animator { applyRootMotion = rootMotion };
        a.Initialize(AnimFixture.Graph("", WalkGraph), AnimFixture.Skeleton());
        o.AddComponent(a);
        foreach (var c in extra) o.AddComponent(c);
        rt.Scenes.Place(o);
        return (rt, o, a);
    }

    private static void Frames(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Tick(0.02f); }

    [Fact]
    public void Root_motion_moves_through_the_mover_when_there_is_one_and_onto_the_transform_otherwise()
    {
        var mover = new WallMover();
        var (rtA, walker, _) = Character(true, mover);
        var (rtB, ghost, _) = Character(true);
        Frames(rtA, 100); Frames(rtB, 100); // two seconds at one metre per second
        Assert.NotEmpty(mover.Moves);
        Assert.Equal(1f, walker.Transform.Position.Z, 3);   // stopped by the wall
        Assert.Equal(2f, ghost.Transform.Position.Z, 1);    // walked on through
    }

    [Fact]
    public void Root_motion_through_the_capsule_mover_stops_at_a_real_wall()
    {
        var (rt, o, _) = Character(true, new Quellfire.Platform.Physics.CharacterMover { radius = 0.3f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
        // The wall is 0.2 thick around z = 1.5, so its near face is at 1.4; a capsule of radius
        // 0.3 should stop with its centre near 1.4 - 0.3 = 1.1.
        var wall = rt.Scenes.Spawn("wall", new Vector3(0, 1, 1.5f));
        var box = wall.AddComponent<Quellfire.Platform.Physics.BoxCollider>();
        box.size = new Vector3(4, 2, 0.2f);
        box.Refresh();
        Frames(rt, 150); // three seconds would walk three metres
        Assert.InRange(o.Transform.Position.Z, 1.0f, 1.15f); // capsule face against the wall's face at 1.4
    }

    [Fact]
    public void A_bone_taken_out_of_the_character_is_left_where_it_went_until_it_is_put_back()
    {
        var (rt, _, a) = Character(false);
        Frames(rt, 2);
        var head = a.GetBoneTransform(HumanBone.Head)!;
        var spine = head.Parent!;
        head.SetParent(null, keepWorldPlacement: true);
        var loose = new Vector3(5, 0.3f, -2);
        // Placed after two frames of animation, then left for three more: an animator that still
        // wrote this bone would overwrite the position.
        head.Position = loose;
        Frames(rt, 3);
        Assert.Equal(loose, head.Position);

        head.SetParent(spine, keepWorldPlacement: true);
        Frames(rt, 1);
        // Keeping the world placement leaves a large local offset at first; one frame of animation
        // must replace it with the bone's own offset.
        Assert.Equal(new Vector3(0, 0.5f, 0), head.LocalPosition);
    }

    [Fact]
    public void Root_motion_off_reports_the_delta_but_leaves_the_object_in_place()
    {
        var (rt, o, a) = Character(false);
        Frames(rt, 10);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // The walk covers one metre per second, and that speed is still reported although nothing
        // applies it to the object.
        Assert.Equal(1f, a.Velocity.Z, 1);
    }

    [Fact]
    public void Root_turn_follows_the_characters_facing()
    {
        var (rt, o, a) = Character(true);
        // Starting at 90° shows that the turn is added to the current facing: the clip's 90° must
        // end at 180°, where writing the clip's rotation directly would end at 90°.
        o.Transform.Rotation = MathEx.Euler(0, 90, 0);
        a.Play("Turn", 0, 0f);
        Frames(rt, 60);
        Assert.Equal(180f, o.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Bones_are_built_and_get_the_full_pose_each_frame()
    {
        var (rt, o, a) = Character(false);
        var spine = a.GetBoneTransform(HumanBone.Spine)!;
        Assert.Equal("Spine", spine.SceneObject.Name);
        Assert.Same(spine, a.FindBone("Spine"));
        Assert.Same(a.GetBoneTransform(HumanBone.Hips), spine.Parent);
        // If the pose were added to the bone's present rotation, or skipped for unchanged bones,
        // this 50° would survive the next frame.
        spine.LocalRotation = MathEx.Euler(50, 0, 0); // secondary motion of last frame
        Frames(rt, 1);
        Assert.Equal(0f, MathEx.Angle(Quaternion.Identity, spine.LocalRotation), 1);
    }

    [Fact]
    public void A_bone_taken_out_of_the_character_keeps_its_placement_until_it_is_put_back()
    {
        var (rt, o, a) = Character(false);
        var head = a.GetBoneTransform(HumanBone.Head)!;
        var spine = head.Parent!;
        head.SetParent(null);
        head.Position = new Vector3(4, 2, 6);
        Frames(rt, 3);
        Assert.Equal(new Vector3(4, 2, 6), head.Position);
        head.SetParent(spine, keepWorldPlacement: false);
        Frames(rt, 1);
        Assert.Equal(new Vector3(0, 0.5f, 0), head.LocalPosition);
    }

    [Fact]
    public void Events_reach_components_then_each_ik_layer_calls_its_hook()
    {
        var l = new Listener();
        var (rt, _, _) = Character(false, l);
        Frames(rt, 30);
        // Frames before the footstep also record IK calls, so the list is skipped up to the event;
        // the next two entries then show the order within that frame.
        Assert.Equal(new[] { "Step 7", "IK 0", "IK 1" }, l.Calls.SkipWhile(c => c != "Step 7").Take(3));
        Assert.Equal(1, l.Calls.Count(c => c == "Step 7"));
    }

    [Fact]
    public void Goals_set_in_the_ik_pass_move_the_limb_and_the_body_then_the_next_frame_starts_from_animation()
    {
        var goal = new FootGoal { Goal = new Vector3(-0.1f, 0.4f, 0.3f) };
        var (rt, _, a) = Character(false, goal);
        Frames(rt, 3);
        var foot = a.GetBoneTransform(HumanBone.LeftFoot)!;
        Assert.True(Vector3.Distance(foot.Position, goal.Goal) < 1e-3f, $"foot at {foot.Position}");
        // The hips are animated at height 1 and lowered by 0.05 in each pass. After three frames
        // 0.95 shows that the offset starts afresh every frame; accumulated, it would give 0.85.
        Assert.Equal(0.95f, a.GetBoneTransform(HumanBone.Hips)!.Position.Y, 3);
        // What the hook read was the animated foot, not last frame's solved one.
        Assert.Equal(0.1f, goal.AnimatedBefore.Y, 3);
        a.ikEnabled = false;
        Frames(rt, 1);
        Assert.Equal(0.1f, foot.Position.Y, 3);
    }

    [Fact]
    public void State_hooks_hear_enter_and_exit()
    {
        // Other tests in this class also run hooks that write to the static list, so it is emptied
        // before the character is built.
        CountingHook.Calls.Clear();
        var (rt, _, a) = Character(false);
        Frames(rt, 2);
        a.Play("Turn", 0);
        Frames(rt, 2);
        a.CrossFadeInFixedTime("Walk", 0.1f, 0);
        Frames(rt, 10);
        // The list opens with an exit: Walk's start as the default state is not reported as an
        // enter, while its return by cross-fade is.
        Assert.Equal(new[] { "exit w Walk", "enter w Walk" }, CountingHook.Calls);
    }
}
