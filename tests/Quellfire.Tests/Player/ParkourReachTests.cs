using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

// The committed runner meets one obstacle at a move's typical size, with its variant list cut to one clip, from
// several start distances, angles and paces: his hands must take the edge and he must end where the move says.
public class ParkourReachTests
{
    // A wall across the lane whose near face is at z = 3, turned by yaw about the point where he meets it.
    private static SceneObject Wall(RunnerYard yard, float height, float depth, float yaw)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var centre = new Vector3(0, 0, 3f) + Vector3.Transform(new Vector3(0, height / 2f, depth / 2f), rot);
        var wall = yard.Block("Wall", "Wall", centre, new Vector3(5, height, depth));
        wall.Transform.Rotation = rot;
        return wall;
    }

    private static void OnlyVariant(PlayerParkour p, parkourType kind, string clip)
    {
        ParkourAnimInfo[] Keep(ParkourAnimInfo[] all) => all.Where(v => v.animName == clip).ToArray() is { Length: 1 } one ? one : all;
        p.VaultInfo = Keep(p.VaultInfo);
        p.ClimbInfo = Keep(p.ClimbInfo);
        p.ShortClimbInfo = Keep(p.ShortClimbInfo);
        p.StepupInfo = Keep(p.StepupInfo);
        var kept = kind switch
        {
            parkourType.Vault => p.VaultInfo,
            parkourType.Climb or parkourType.ClimbVault => p.ClimbInfo,
            parkourType.ShortClimb => p.ShortClimbInfo,
            _ => p.StepupInfo,
        };
        Assert.True(kept.Length == 1 && kept[0].animName == clip, $"the runner template does not list {clip}");
    }

    /// <summary>Runs him at the wall from <paramref name="start"/> metres before it; returns the move's record.</summary>
    private static (float NearMiss, float BothMiss, bool Gripped, bool LetGo, Vector3 End, parkourType Kind, float MinY) Run(
        float height, float depth, float yaw, float start, bool sprint, parkourType kind, string clip, Action<RunnerYard>? eachFrame = null)
    {
        var yard = new RunnerYard();
        Wall(yard, height, depth, yaw);
        yard.Spawn(new Vector3(0, 0, 3f - start));
        var parkour = yard.Runner.SceneObject.GetComponent<PlayerParkour>()!;
        var reach = yard.Runner.SceneObject.GetComponent<ParkourReach>()!;
        OnlyVariant(parkour, kind, clip);
        yard.Tick();
        yard.Stick(0, 1);
        if (sprint) yard.Key(KeyCode.LeftShift, true);
        yard.Key(KeyCode.Space, true);
        Assert.True(yard.TickUntil(() => yard.Pc.isDoingParkour, 4f), "no move started");
        var seen = parkour.ParkourState;
        yard.Key(KeyCode.Space, false);
        yard.Key(KeyCode.LeftShift, false);
        yard.Stick(0, 0);

        float near = 0f, both = 0f, minY = float.MaxValue;
        bool gripped = false, letGo = false;
        var anim = yard.Anim;
        var left = anim.GetBoneTransform(HumanBone.LeftHand)!;
        var right = anim.GetBoneTransform(HumanBone.RightHand)!;
        var anchor = parkour.parkourHelper!;
        Assert.True(yard.TickUntil(() =>
        {
            minY = MathF.Min(minY, yard.Runner.Position.Y);
            eachFrame?.Invoke(yard);
            if (reach.HandWeight >= 1f)
            {
                gripped = true;
                var r = anchor.Right;
                r.Y = 0f;
                r = Vector3.Normalize(r);
                float Off(Transform hand) => Vector3.Distance(hand.Position, reach.EdgePoint(Vector3.Dot(hand.Position - anchor.Position, r)));
                float l = Off(left), rr = Off(right);
                near = MathF.Max(near, MathF.Min(l, rr));
                both = MathF.Max(both, MathF.Max(l, rr));
            }
            letGo |= gripped && reach.HandWeight == 0f && yard.Pc.isDoingParkour;
            return !yard.Pc.isDoingParkour;
        }, yard.Pc.ParkourWaitLimit + 3f), "the move never ended");
        yard.Seconds(1f);
        return (near, both, gripped, letGo, yard.Runner.Position, seen, minY);
    }

    // Speed vaults plant one hand and swing the other arm free; every other move takes the edge with both.
    [Theory]
    [InlineData("Vault1", 1.05f, 0.3f, parkourType.Vault, true)]
    [InlineData("Vault2", 1.05f, 0.3f, parkourType.Vault, false)]
    [InlineData("Vault3", 0.8f, 0.6f, parkourType.Vault, false)]
    [InlineData("Climb1", 2.2f, 2f, parkourType.Climb, true)]
    [InlineData("Climb2", 2.6f, 2f, parkourType.Climb, true)]
    [InlineData("Climb3", 2.2f, 2f, parkourType.Climb, true)]
    [InlineData("Climb1", 1.5f, 0.3f, parkourType.ClimbVault, true)]
    [InlineData("ShortClimb1", 1.0f, 2f, parkourType.ShortClimb, true)]
    [InlineData("ShortClimb2", 0.75f, 2f, parkourType.ShortClimb, true)]
    public void Hands_take_the_edge_from_near_and_far_and_at_an_angle(string clip, float height, float depth, parkourType kind, bool twoHands)
    {
        foreach (var (start, yaw, sprint) in new[] { (2.5f, 0f, false), (6f, 0f, true), (3f, 25f, false) })
        {
            var r = Run(height, depth, yaw, start, sprint, kind, clip);
            string at = $"{clip} on a {height} m wall from {start} m at {yaw}°";
            Assert.Equal(kind, r.Kind);
            Assert.True(r.Gripped, $"{at}: the hands never took the edge");
            Assert.True(r.NearMiss < 0.05f, $"{at}: the gripping hand was {r.NearMiss:0.000} m off the edge");
            if (twoHands) Assert.True(r.BothMiss < 0.05f, $"{at}: a hand was {r.BothMiss:0.000} m off the edge");
            Assert.True(r.LetGo, $"{at}: the hands were still on the edge when the move ended");
        }
    }

    [Theory]
    [InlineData("Vault1", 1.05f, 0.3f, parkourType.Vault, 3.3f, 0f)]
    [InlineData("Vault3", 0.7f, 0.6f, parkourType.Vault, 3.6f, 0f)]
    [InlineData("Climb1", 2.2f, 2f, parkourType.Climb, 3.2f, 2.2f)]
    [InlineData("Climb3", 2.6f, 2f, parkourType.Climb, 3.2f, 2.6f)]
    [InlineData("Climb2", 1.5f, 0.3f, parkourType.ClimbVault, 3.3f, 0f)]
    [InlineData("ShortClimb2", 1.0f, 2f, parkourType.ShortClimb, 3.2f, 1.0f)]
    [InlineData("StepUp1", 0.5f, 2f, parkourType.Step, 3.2f, 0.5f)]
    [InlineData("StepUp2", 0.35f, 2f, parkourType.Step, 3.2f, 0.35f)]
    public void He_ends_on_top_of_or_past_the_obstacle_and_never_inside_it(string clip, float height, float depth, parkourType kind, float beyond, float floor)
    {
        foreach (var (start, sprint) in new[] { (2.5f, false), (6f, true) })
        {
            var r = Run(height, depth, 0f, start, sprint, kind, clip);
            Assert.Equal(kind, r.Kind);
            Assert.True(r.End.Z > beyond, $"{clip} from {start} m ended at z {r.End.Z:0.00}, short of {beyond}");
            Assert.True(MathF.Abs(r.End.Y - floor) < 0.08f, $"{clip} from {start} m ended at height {r.End.Y:0.00}, not on {floor}");
            Assert.True(r.MinY > -0.05f, $"{clip} from {start} m sank to {r.MinY:0.00} below the floor");
            bool onTop = floor > 0.01f;
            if (onTop) Assert.True(r.End.Z < 3f + depth, $"{clip} ran off the far side to z {r.End.Z:0.00}");
        }
    }

    // How deep the legs go into a wall whose near face is at z = 3 (no yaw): each bone's segment sampled, its
    // flesh and shoe taken as a round of the given radius.
    private static float LegsIntoWall(Animator anim, float height, float depth)
    {
        (HumanBone From, HumanBone To, float Radius)[] legs =
        [
            (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, 0.08f), (HumanBone.LeftLowerLeg, HumanBone.LeftFoot, 0.055f),
            (HumanBone.LeftFoot, HumanBone.LeftToes, 0.04f), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, 0.08f),
            (HumanBone.RightLowerLeg, HumanBone.RightFoot, 0.055f), (HumanBone.RightFoot, HumanBone.RightToes, 0.04f),
        ];
        float deepest = 0f;
        foreach (var (from, to, radius) in legs)
        {
            var a = anim.GetBoneTransform(from)!.Position;
            var b = anim.GetBoneTransform(to)!.Position;
            for (int i = 0; i <= 6; i++)
            {
                var q = Vector3.Lerp(a, b, i / 6f);
                // Only over the top: a foot at the face as a close start begins is the glide's pull's to fix.
                if (q.Z < 3f || q.Z > 3f + depth || MathF.Abs(q.X) > 2.5f || q.Y < height - 0.25f) continue;
                deepest = MathF.Max(deepest, height + radius - q.Y);
            }
        }
        return deepest;
    }

    // The one-hand vaults swing the legs sideways over the top, low and long, so a thick wall is where they skim.
    [Theory]
    [InlineData("Vault1", 1.05f, 0.3f)]
    [InlineData("Vault2", 1.05f, 0.3f)]
    [InlineData("Vault3", 1.05f, 0.3f)]
    [InlineData("Vault1", 1.0f, 0.6f)]
    [InlineData("Vault2", 1.0f, 0.6f)]
    [InlineData("Vault3", 1.0f, 0.6f)]
    [InlineData("Vault2", 0.8f, 0.6f)]
    public void The_legs_clear_the_top_of_a_vault_wall(string clip, float height, float depth)
    {
        foreach (var (start, sprint) in new[] { (2.5f, false), (6f, true) })
        {
            float deepest = 0f;
            // Once the clip has the legs: while it fades in, the run's stride still swings them.
            var r = Run(height, depth, 0f, start, sprint, parkourType.Vault, clip, y =>
            {
                if (y.Layer(y.Pc.ParkourLayer).IsName(clip)) deepest = MathF.Max(deepest, LegsIntoWall(y.Anim, height, depth));
            });
            Assert.Equal(parkourType.Vault, r.Kind);
            // A brush of the seat on the top is how a vault looks; legs cutting through it are not.
            Assert.True(deepest < 0.03f, $"{clip} over a {depth} m thick wall from {start} m: a leg went {deepest:0.000} m into its top");
        }
    }

    // Walls near the climb limit play the clip written for 2.2 m with the body raised by the difference: the feet
    // that step up the face must stay out of it, and at the top he must stand on it as he does on a 2.2 m wall,
    // toes neither floating above it nor sunk into it.
    [Theory]
    [InlineData("Climb1", 2.2f)]
    [InlineData("Climb1", 2.6f)]
    [InlineData("Climb2", 2.6f)]
    [InlineData("Climb3", 2.2f)]
    [InlineData("Climb3", 2.6f)]
    [InlineData("ShortClimb1", 1.0f)]
    public void A_climb_keeps_the_feet_out_of_the_face_and_ends_with_them_on_the_top(string clip, float height)
    {
        var kind = height < 1.5f ? parkourType.ShortClimb : parkourType.Climb;
        foreach (var (start, sprint) in new[] { (2.5f, false), (6f, true) })
        {
            float toes = 0f, inside = 0f;
            Run(height, 2f, 0f, start, sprint, kind, clip, y =>
            {
                var l = y.Anim.GetBoneTransform(HumanBone.LeftToes)!.Position;
                var r = y.Anim.GetBoneTransform(HumanBone.RightToes)!.Position;
                foreach (var q in new[] { l, r, y.Anim.GetBoneTransform(HumanBone.LeftFoot)!.Position, y.Anim.GetBoneTransform(HumanBone.RightFoot)!.Position })
                    if (q.Y < height - 0.05f) inside = MathF.Max(inside, q.Z - 3f);
                // Where the clip leaves him, before the hand-back to the run lifts a foot.
                if (!y.Anim.IsInTransition(y.Pc.ParkourLayer)) toes = MathF.Min(l.Y, r.Y) - height;
            });
            // Bone points: the shoe is kept a few centimetres farther off.
            Assert.True(inside < 0.02f, $"{clip} up {height} m from {start} m: a foot went {inside:0.000} m into the face");
            Assert.InRange(toes, -0.08f, 0.06f);
        }
    }

    [Theory]
    [InlineData("Vault", 1.05f, 0.3f)]
    [InlineData("Climb", 2.2f, 2f)]
    [InlineData("ShortClimb", 1.0f, 2f)]
    [InlineData("StepUp", 0.45f, 2f)]
    public void Every_listed_variant_plays_in_turn_across_reloads(string counter, float height, float depth)
    {
        var prefs = new Quellfire.Platform.Prefs.MemoryPreferenceStore();
        var played = new List<string>();
        string[] listed = [];
        for (int run = 0; run < 4; run++)
        {
            var yard = new RunnerYard(prefs);
            Wall(yard, height, depth, 0f);
            yard.Spawn(new Vector3(0, 0, 0.5f));
            var p = yard.Runner.SceneObject.GetComponent<PlayerParkour>()!;
            listed = (counter switch { "Vault" => p.VaultInfo, "Climb" => p.ClimbInfo, "ShortClimb" => p.ShortClimbInfo, _ => p.StepupInfo })
                .Select(v => v.animName).ToArray();
            Assert.All(listed, n => Assert.True(yard.Anim.HasState(yard.Pc.ParkourLayer, n), $"the graph has no state {n}"));
            yard.Tick();
            yard.Stick(0, 1);
            yard.Key(KeyCode.Space, true);
            Assert.True(yard.TickUntil(() => yard.Pc.isDoingParkour, 4f), "no move started");
            Assert.True(yard.TickUntil(() => yard.Anim.GetCurrentStateInfo(yard.Pc.ParkourLayer).IsTag("Parkour"), 1f), "no parkour clip played");
            played.Add(listed.First(n => yard.Anim.GetCurrentStateInfo(yard.Pc.ParkourLayer).IsName(n)));
        }
        Assert.True(listed.Length >= 2, $"only {listed.Length} {counter} variant listed");
        for (int i = 1; i < played.Count; i++)
            Assert.Equal(listed[(Array.IndexOf(listed, played[i - 1]) + 1) % listed.Length], played[i]);
    }
}
