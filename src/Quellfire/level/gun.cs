using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Level;

/// <summary>
/// A timing bar: a marker slides up and down a bar, E stops it while it is inside a randomly placed window,
/// Space rolls a new window. Stands alone; no scene uses it yet.
/// Lifecycle: Start places the first window; every frame the marker moves while <see cref="update"/> is set and
/// the two bars are sized for the <see cref="level"/> of difficulty.
/// </summary>
#pragma warning disable CS8981 // the name is the one content and the level tools use
public sealed class gun : Component
#pragma warning restore CS8981
{
    public SceneObject? Bob;
    public SceneObject? BobLock;
    public float speed = 2f;
    public float level = 1f;
    public float pingPong;
    public float time;
    public float pos;
    public bool update = true;

    public override void Start() => Reset();

    public void Reset()
    {
        pos = Runtime.Random.Value;
        if (BobLock != null) BobLock.Transform.LocalPosition = new Vector3(0f, YRange(pos), 0f);
        update = true;
    }

    public override void Update()
    {
        if (update) time += Time.DeltaTime * speed;
        pingPong = PingPong(time);
        float height = 0.2f / level;
        if (Bob != null)
        {
            Bob.Transform.LocalPosition = new Vector3(0f, YRange(pingPong), 0f);
            SetHeight(Bob.Transform, height);
        }
        if (BobLock != null) SetHeight(BobLock.Transform, height);
        var input = Runtime.Input;
        if (input.GetKeyDown(KeyCode.E) && isInside()) update = false;
        if (input.GetKeyDown(KeyCode.Space)) Reset();
    }

    /// <summary>Bar height for parameter <paramref name="t"/>: the bar runs from −0.8 to 0.8.</summary>
    public static float YRange(float t) => Math.Clamp(t, 0f, 1f) * 1.6f - 0.8f;

    /// <summary>Triangle wave of period 2: 0 → 1 → 0.</summary>
    public static float PingPong(float t)
    {
        float m = t - 2f * MathF.Floor(t / 2f);
        return m <= 1f ? m : 2f - m;
    }

    public bool isInside()
    {
        float y = YRange(pingPong);
        float half = 0.15f / level;
        return y > YRange(pos - half) && y < YRange(pos + half);
    }

    private static void SetHeight(Transform t, float y)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, y, s.Z);
    }
}
