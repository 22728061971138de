/*
 * Runs one of three jobs, chosen by the first argument: snap-clip and snap take pictures from the
 * existing content and return, and anything else regenerates the content files. Every path hangs
 * off the repository root, which FindRepo looks for upward from the current directory.
 * Regeneration builds each item from the content classes and passes its text to Write, which
 * replaces the file on disk, so hand edits to those files are lost on the next run.
 */
using Quellfire.AnimTool;

// Regenerates the characters' rig, bodies, clips and controller graphs under content/.
var root = FindRepo(Directory.GetCurrentDirectory());
// All seven values after the command are required; with fewer, the indexing throws.
if (args.Length > 0 && args[0] == "snap-clip")
{
    // snap-clip DIR skeleton clips model clip seconds distance
    var a = args;
    // The invariant culture makes 0.5 read the same on a machine whose locale uses a decimal
    // comma.
    float F(string v) => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture);
    Snapshots.RunClip(Path.Combine(root, "content"), a[1], a[2], a[3], a[4], a[5], F(a[6]), F(a[7]));
    return;
}
if (args.Length > 0 && args[0] == "snap")
{
    // The directory takes the second place, so shot arguments can only follow an explicit
    // directory.
    string outDir = args.Length > 1 ? args[1] : Path.Combine(root, "docs", "screenshots");
    Snapshots.Run(Path.Combine(root, "content"), outDir, StandardShots.All(args.Skip(2).ToArray()));
    return;
}
void Write(string relative, string text)
{
    var path = Path.Combine(root, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, text);
    Console.WriteLine($"{relative} ({text.Length / 1024} KiB)");
}

Write("content/characters/humanoid-skeleton.json", Rig.SkeletonJson("humanoid"));

// Built once and used for the model, the printed count and the template below, so the template's
// part names match the model's.
var runnerParts = Body.Build(new BodyStyle("#d9a57f", "#e8e4da", "#30343c", "#c8412e", "#2b1d14", Wardrobe: true));
Write("content/characters/runner.json", Body.ModelJson("humanoid", runnerParts));
Console.WriteLine($"runner: {runnerParts.Sum(p => p.TriangleCount)} triangles in {runnerParts.Count} parts");
foreach (var (name, style) in PedestrianContent.Variants)
    Write($"content/characters/{name}.json", Body.ModelJson("humanoid", Body.Build(style)));

Write("content/templates/runner-body.json", SceneContent.CharacterTemplate("Runner", "Player", "runner", "runner", runnerParts.Select(p => p.Name)));
// These part names are spelled out rather than taken from Body.Build, so a part renamed there must
// be renamed here as well.
foreach (var (name, _) in PedestrianContent.Variants)
    Write($"content/templates/{name}.json", SceneContent.ClipTemplate("Pedestrian", "NPC", "humanoid", "pedestrian", "Normal", name, new[] { "Body", "Torso", "Face", "Mouth", "Eyes", "Hair", "Shirt", "Trousers", "Shoes", "Soles" }));

Write("content/characters/bird-skeleton.json", CreatureContent.Bird.SkeletonJson());
var birdParts = CreatureContent.BirdBody();
Write("content/characters/bird.json", Body.ModelJson("bird", birdParts));
Write("content/animation/clips/bird.json", Clip.SetJson(CreatureContent.BirdClips()));
Write("content/templates/bird-body.json", SceneContent.ClipTemplate("Bird", "Default", "bird", "bird", "idle", "bird", birdParts.Select(p => p.Name)));
Write("content/characters/puppy-skeleton.json", CreatureContent.Puppy.SkeletonJson());
var puppyParts = CreatureContent.PuppyBody();
Write("content/characters/puppy.json", Body.ModelJson("puppy", puppyParts));
Write("content/animation/clips/puppy.json", Clip.SetJson(CreatureContent.PuppyClips()));
Write("content/templates/puppy-body.json", SceneContent.ClipTemplate("Puppy", "Default", "puppy", "puppy", "Sleep", "puppy", puppyParts.Select(p => p.Name)));
Write("content/scenes/anim-viewer.json", SceneContent.Viewer);

// Both lists go into the single clip file for the runner.
Write("content/animation/clips/runner.json", Clip.SetJson(RunnerClips.All().Concat(RunnerPlaceholders.All())));
Write("content/animation/runner.json", RunnerGraph.Build().ToJson());
Write("content/animation/clips/pedestrian.json", Clip.SetJson(PedestrianContent.Clips()));
Write("content/animation/pedestrian.json", PedestrianContent.Graph().ToJson());

static string FindRepo(string start)
{
    // The parent of a drive's root is null, which ends the climb and leads to the exception.
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Quellfire.sln"))) return d.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository.");
}
