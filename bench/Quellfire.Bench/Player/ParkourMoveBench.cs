using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellfire.Core;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Content;
using Quellfire.Platform.Input;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Bench.Player;

/// <summary>
/// The frames of a whole vault in the yard's course: the runner is put back before the thin wall, sprints at it
/// with jump held and is ticked until the move hands him back, so every frame of the move runs once per
/// operation (the glide, the graph, the body pull, the hand IK). Divide by the frame count printed at setup for a
/// frame; the goal is a frame under 0.3 ms like a running one, and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class ParkourMoveBench
{
    private Platform.Scene.Runtime _rt = null!;
    private ScriptedInputDevice _device = null!;
    private PlayerController _pc = null!;
    private readonly Vector3 _start = new(2.5f, 0f, -21.5f);

    [GlobalSetup]
    public void Setup()
    {
        _device = new ScriptedInputDevice();
        _rt = HeadlessYard.Load(_device);
        _pc = _rt.Scenes.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("the yard has no runner");
        int frames = Vault();
        if (frames == 0) throw new InvalidOperationException("no vault: the course moved");
        Console.WriteLine($"// one vault: {frames} frames");
    }

    private int Vault()
    {
        _pc.Transform.Position = _start;
        _pc.Transform.EulerAngles = Vector3.Zero;
        _device.SetAxisOverride("Vertical", 1f);
        _device.SetKey(KeyCode.Space, true);
        int frames = 0;
        bool moved = false;
        for (int i = 0; i < 240 && !(moved && !_pc.isDoingParkour); i++)
        {
            _rt.Tick(1f / 60f);
            moved |= _pc.isDoingParkour;
            if (moved) frames++;
        }
        _device.SetKey(KeyCode.Space, false);
        return moved ? frames : 0;
    }

    [Benchmark]
    public int WholeVault() => Vault();
}
