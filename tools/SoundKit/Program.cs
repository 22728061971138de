/*
 * Builds a list of file names paired with recipes, then renders each one and writes it as a mono
 * WAV below the output folder. Nothing is synthesised while the list is built; the loop near the
 * end calls each recipe in turn, so an error in one leaves the files before it already written.
 * The folder is the first argument or, without one, content/audio as found by FindContentAudio.
 */
using Quellfire.Platform.Audio;
using Quellfire.SoundKit.Dsp;
using Quellfire.SoundKit.Recipes;

// Generates the game's sound kit into content/audio. Every sound is synthesised from seeded noise and
// oscillators, so running this again gives the same files; the files are committed so the game never
// needs this tool to run.
//   dotnet run --project tools/SoundKit [-- OUTPUT_FOLDER]

string output = args.Length > 0 ? args[0] : FindContentAudio();
var sounds = new List<(string File, Func<Sound> Make)>();

foreach (var surface in Footsteps.Surfaces)
{
    // Each surface has its own hundred: the third starts at 1200, with steps at 1207 to 1228, the
    // run loop at 1250 and the landing at 1280. Since seeds decide the noise, reordering the
    // surfaces changes their sounds.
    int seed = 1000 + Array.IndexOf(Footsteps.Surfaces, surface) * 100;
    // The seed is copied into s because the lambdas run after the loop has ended and would all see
    // the final value of i.
    for (int i = 1; i <= 4; i++) { int s = seed + i * 7; sounds.Add(($"footsteps/{surface}_{i}.wav", () => Footsteps.Step(surface, s))); }
    sounds.Add(($"footsteps/{surface}_run_loop.wav", () => Footsteps.RunLoop(surface, seed + 50)));
    sounds.Add(($"land/land_{surface}.wav", () => Footsteps.Land(surface, seed + 80)));
}
sounds.Add(("land/land_flesh.wav", () => Footsteps.Flesh(1501)));
for (int i = 1; i <= 3; i++) { int s = 1600 + i; sounds.Add(($"cloth/cloth_{i}.wav", () => Cloth.Swish(s))); }
sounds.Add(("cloth/fast_swipe.wav", () => Cloth.FastSwipe(1650)));

for (int i = 1; i <= 2; i++) { int s = 1660 + i; sounds.Add(($"voice/jump_{i}.wav", () => Voice.Jump(s))); }
sounds.Add(("voice/roll.wav", () => Voice.Roll(1670)));
sounds.Add(("voice/land.wav", () => Voice.Land(1671)));
sounds.Add(("voice/hurt.wav", () => Voice.Hurt(1672)));
for (int i = 1; i <= 2; i++)
{
    // The offsets keep the seeds apart: crates use 1681 and 1682, bins 1686 and 1687, cans 1690
    // and 1691.
    int s = 1680 + i;
    sounds.Add(($"props/crate_{i}.wav", () => Props.Crate(s)));
    sounds.Add(($"props/bin_{i}.wav", () => Props.Bin(s + 5)));
    sounds.Add(($"props/can_{i}.wav", () => Props.Can(s + 9)));
}
sounds.Add(("events/can_open.wav", Props.CanOpen));
sounds.Add(("events/fast_forward.wav", Props.FastForward));

sounds.Add(("loops/breath_loop.wav", () => Loops.Breath(1700)));
sounds.Add(("loops/zipline_loop.wav", () => Loops.Zipline(1710)));
sounds.Add(("loops/ladder_loop.wav", () => Loops.Ladder(1720, fast: false)));
sounds.Add(("loops/ladder_fast_loop.wav", () => Loops.Ladder(1730, fast: true)));
// Idle and gas share one recipe and differ in seed, rpm and brightness.
sounds.Add(("loops/car_idle_loop.wav", () => Loops.Engine(1740, rpm: 850f, brightness: 420f)));
sounds.Add(("loops/car_gas_loop.wav", () => Loops.Engine(1750, rpm: 3200f, brightness: 1500f)));

sounds.Add(("ui/click.wav", Interface.Click));
sounds.Add(("ui/back.wav", Interface.Back));
sounds.Add(("ui/woosh.wav", () => Interface.Woosh(1800)));
sounds.Add(("ui/purchase.wav", Interface.Purchase));
sounds.Add(("ui/locked.wav", Interface.Locked));
sounds.Add(("ui/equip.wav", Interface.Equip));
sounds.Add(("ui/preview.wav", Interface.Preview));
sounds.Add(("feed/like_pop.wav", Interface.LikePop));
sounds.Add(("feed/comment_pop.wav", Interface.CommentPop));
sounds.Add(("feed/notify_small.wav", Interface.NotifySmall));
sounds.Add(("feed/notify_full.wav", Interface.NotifyFull));

sounds.Add(("events/checkpoint.wav", Events.Checkpoint));
sounds.Add(("events/splash.wav", Events.Splash));
sounds.Add(("events/battery.wav", Events.Battery));
sounds.Add(("events/camera_shutter.wav", Events.Shutter));

sounds.Add(("ambience/harbour_loop.wav", Ambience.Harbour));
sounds.Add(("ambience/gulls.wav", Ambience.Gulls));
sounds.Add(("ambience/rain_loop.wav", Ambience.Rain));

sounds.Add(("music/harbour_run.wav", Music.HarbourRun));
sounds.Add(("music/rooftops.wav", Music.Rooftops));

sounds.Add(("results/fanfare.wav", Results.Fanfare));
sounds.Add(("results/count.wav", Results.Count));
sounds.Add(("results/reached.wav", Results.Reached));
sounds.Add(("results/time_up.wav", Results.TimeUp));

sounds.Add(("voice/fall_scream_1.wav", () => Falls.Scream(1900, 330f, 2.2f)));
sounds.Add(("voice/fall_scream_2.wav", () => Falls.Scream(1901, 290f, 2.6f)));
sounds.Add(("voice/fall_scream_3.wav", () => Falls.Scream(1902, 360f, 1.9f)));

long total = 0;
foreach (var (file, make) in sounds)
{
    var path = Path.Combine(output, file);
    // File names hold subfolders such as ui/, so the folder is made first; this does nothing if it
    // exists.
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var sound = make();
    WavWriter.Write(path, sound.Data, 1, Sound.Rate);
    // Sizes are summed in bytes and rounded down to KB only for printing, so the total can be
    // higher than the printed rows add up to.
    long size = new FileInfo(path).Length;
    total += size;
    Console.WriteLine($"{file,-36} {sound.Seconds,6:0.00} s {size / 1024,6} KB");
}
Console.WriteLine($"{sounds.Count} sounds, {total / 1024} KB in {output}");

static string FindContentAudio()
{
    // Walks up from the current folder to the one holding the solution file, so the tool can be
    // started from any folder inside the repository.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quellfire.sln"))) return Path.Combine(dir.FullName, "content", "audio");
    // No solution file up to the root: falls back to content/audio below the current folder.
    return Path.Combine(Directory.GetCurrentDirectory(), "content", "audio");
}
