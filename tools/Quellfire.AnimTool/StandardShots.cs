/*
 * Yields the shots for Snapshots.Run to render, choosing between three sets by the extra
 * arguments: the face stills, one shot per argument, or the standard set when there are none.
 * Shots are produced as they are asked for, so a malformed argument throws only when its turn
 * comes.
 */
namespace Quellfire.AnimTool;

/// <summary>The stills kept under docs/screenshots, and any extra state asked for by name on the command line.</summary>
public static class StandardShots
{
    public static IEnumerable<Snapshots.Shot> All(string[] extra)
    {
        // Applies only when "face" is the sole argument. Each still raises one of the three blend
        // shape weights to 100, and the 0.6 distance selects head framing.
        if (extra.Length == 1 && extra[0] == "face")
        {
            yield return new("face-rest.png", "Base", "", 0.3f, null, 20f, new[] { 0f, 0f, 0f }, 0.6f);
            yield return new("face-sing.png", "Base", "", 0.3f, null, 20f, new[] { 100f, 0f, 0f }, 0.6f);
            yield return new("face-blink.png", "Base", "", 0.3f, null, 20f, new[] { 0f, 100f, 0f }, 0.6f);
            yield return new("face-open.png", "Base", "", 0.3f, null, 20f, new[] { 0f, 0f, 100f }, 0.6f);
            yield break;
        }
        if (extra.Length > 0)
        {
            foreach (var e in extra)
            {
                // layer:state:seconds[:yaw[:param=value,...]]
                var parts = e.Split(':');
                // Invariant culture makes "0.5" read the same whatever the machine's regional
                // settings.
                float F(string v) => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture);
                var sets = parts.Length > 4 ? parts[4].Split(',').Select(kv => kv.Split('=')).ToArray() : Array.Empty<string[]>();
                // "Base:Walk:1.5:90:y=1" gives anim-walk-1.5.png, seen from yaw 90 with y set to
                // 1. Parameters given this way are set as floats.
                yield return new Snapshots.Shot($"anim-{parts[1].ToLowerInvariant()}-{(parts.Length > 2 ? parts[2] : "0.5")}.png", parts[0], parts[1],
                    parts.Length > 2 ? F(parts[2]) : 0.5f, a => { foreach (var kv in sets) a.SetFloat(kv[0], F(kv[1])); }, parts.Length > 3 ? F(parts[3]) : 35f);
            }
            yield break;
        }
        // An empty state lets the parameters alone drive the graph; the Parkour shots below fade
        // to a state by name.
        yield return new("anim-idle.png", "Base", "", 1.0f);
        yield return new("anim-jog.png", "Base", "", 2.2f, a => a.SetFloat("y", 1f), 60f);
        yield return new("anim-sprint.png", "Base", "", 3.3f, a => { a.SetFloat("y", 1f); a.SetBool("sprint", true); a.SetFloat("isrunning", 1f); a.SetFloat("runFix", 0f); }, 70f);
        yield return new("anim-jump.png", "Parkour", "Jump_Fwd", 0.32f, a => a.SetBool("grounded", false), 70f);
        yield return new("anim-fall.png", "Parkour", "Jump_Fall", 0.5f, a => a.SetBool("grounded", false), 50f);
        yield return new("anim-land.png", "Parkour", "Land_Idle", 0.12f, null, 50f);
    }
}
