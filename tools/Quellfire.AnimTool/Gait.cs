using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>
/// A locomotion cycle from a handful of numbers: two key poses for the left step (contact and passing), their
/// mirrors for the right step, and steady root travel. Walks bob up on the passing pose; runs (with flight)
/// compress there and rise between steps.
/// </summary>
public sealed record Gait(string Name, float Period, float Speed, float Stride, float BackStride, float KneeSwing,
    float KneeSupport, float ArmSwing, float Elbow, float Lean, float Bounce, bool Flight, float ArmDown = 72f)
{
    public Pose Contact() => Poses.Arms(ArmDown, 0, Elbow)
        .Set(L("UpLeg"), -Stride).Set(L("Leg"), KneeSupport * 0.4f).Set(L("Foot"), -12)
        .Set(R("UpLeg"), BackStride).Set(R("Leg"), KneeSwing * 0.5f).Set(R("Foot"), 25)
        .Set(L("Arm"), ArmSwing, 0, ArmDown).Set(R("Arm"), -ArmSwing, 0, -ArmDown)
        .Set(L("ForeArm"), 0, Elbow * 0.8f).Set(R("ForeArm"), 0, -Elbow * 1.2f)
        .Set(Spine, Lean).Set(Spine1, Lean * 0.3f, -ArmSwing * 0.15f).Set(Head, -Lean * 0.8f, ArmSwing * 0.1f)
        .Set(Hips, 0, Stride * 0.2f, 0)
        .Hips(0, Flight ? 0 : -Bounce, 0);

    public Pose Passing() => Poses.Arms(ArmDown, 0, Elbow)
        .Set(L("UpLeg"), -Stride * 0.05f).Set(L("Leg"), KneeSupport).Set(L("Foot"), -KneeSupport * 0.4f)
        .Set(R("UpLeg"), -Stride * 0.6f).Set(R("Leg"), KneeSwing).Set(R("Foot"), -5)
        .Set(L("Arm"), ArmSwing * 0.2f, 0, ArmDown).Set(R("Arm"), -ArmSwing * 0.2f, 0, -ArmDown)
        .Set(L("ForeArm"), 0, Elbow).Set(R("ForeArm"), 0, -Elbow)
        .Set(Spine, Lean).Set(Spine1, Lean * 0.3f).Set(Head, -Lean * 0.8f)
        .Hips(0, Flight ? -Bounce : Bounce * 0.5f, 0);

    /// <summary>Mid-flight between steps (runs only): both legs apart, body at its highest.</summary>
    public Pose Float() => Pose.Lerp(Passing(), Contact().Mirror(), 0.5f).Hips(0, Bounce * 0.6f, 0);

    public Clip Build(Pose? accent = null, string? name = null)
    {
        var c = new Clip(name ?? Name, Period, loop: true).Travel(Speed);
        Pose A(Pose p) => accent == null ? p : p.Add(accent);
        var contact = Contact(); var passing = Passing();
        c.Key(0, A(contact)).Key(Period * 0.25f, A(passing));
        if (Flight) c.Key(Period * 0.375f, A(Float())).Key(Period * 0.875f, A(Float().Mirror()));
        c.Key(Period * 0.5f, A(contact.Mirror())).Key(Period * 0.75f, A(passing.Mirror())).Key(Period, A(contact));
        c.Event(0f, "Footstep", 0).Event(Period * 0.5f, "Footstep", 1);
        return c;
    }

    public static readonly Gait Walk = new("Walk", 1.1f, 1.5f, 24, 18, 55, 12, 16, 15, 3, 0.03f, false);
    public static readonly Gait Jog = new("Jog", 0.72f, 3.5f, 32, 26, 80, 28, 28, 70, 9, 0.05f, true, 70);
    public static readonly Gait Run = new("Run", 0.64f, 5.5f, 42, 34, 100, 34, 40, 85, 14, 0.07f, true, 66);
    public static readonly Gait Sprint = new("Sprint", 0.56f, 7.5f, 52, 40, 118, 38, 55, 95, 20, 0.08f, true, 62);
}
