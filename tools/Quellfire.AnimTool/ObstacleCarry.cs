using System.Numerics;

namespace Quellfire.AnimTool;

/// <summary>
/// Authors a move over an obstacle in the obstacle's own frame. In the game the runner's origin glides in a
/// straight line from where he started to the move's end point while the clip plays, so a key written here
/// names where his hips should be relative to the obstacle (z from the face, positive beyond it; y up from the
/// foot of the face) and the hips offset is whatever puts them there from the gliding origin at that moment.
/// The game pulls the body onto the same straight line from <see cref="Approach"/> metres before the face, so
/// the clip matches every start distance. The clip carries no root travel of its own (the glide is the motion)
/// except a run-out after the glide, which moves him on with the mover still off: use it only into open air.
/// Lifecycle: built once per clip, keys added in time order, then <see cref="Build"/> hands over the clip.
/// </summary>
public sealed class ObstacleCarry
{
    /// <summary>Distance from the face at which every move is authored to begin (the game uses the same value).</summary>
    public const float Approach = 0.75f;

    private readonly Clip _clip;
    private readonly List<(float T, Pose Pose, Vector2 Root)> _keys = new();
    private float _outFrom, _outTo, _outMetres;

    /// <param name="endAlong">Where the origin ends, metres beyond the face.</param>
    /// <param name="endUp">Height the origin ends at.</param>
    /// <param name="moveTime">Seconds of the glide (the variant's move time); 0 for a clip that follows another move's glide.</param>
    public ObstacleCarry(string name, float length, float endAlong, float endUp, float moveTime)
    {
        _clip = new Clip(name, length, false);
        EndAlong = endAlong; EndUp = endUp; MoveTime = moveTime;
    }

    public string Name => _clip.Name;
    public float EndAlong { get; }
    public float EndUp { get; }
    public float MoveTime { get; }
    /// <summary>Authored keys with the origin (z, y) they were written against: what a checker replays.</summary>
    public IReadOnlyList<(float T, Pose Pose, Vector2 Root)> Keys => _keys;

    /// <summary>The gliding origin at clip time <paramref name="t"/>: (z, y) in the obstacle's frame.</summary>
    public Vector2 Root(float t)
    {
        // A clip that follows another move's glide (no glide of its own) starts with the origin at the end.
        float s = MoveTime > 0f ? Math.Clamp(t / MoveTime, 0f, 1f) : 1f;
        var glide = Vector2.Lerp(new Vector2(-Approach, 0f), new Vector2(EndAlong, EndUp), s);
        float run = _outTo > _outFrom ? Math.Clamp((t - _outFrom) / (_outTo - _outFrom), 0f, 1f) : 0f;
        return glide + new Vector2(_outMetres * run, 0f);
    }

    /// <summary>Root travel of <paramref name="metres"/> straight on between two clip times; call before any key.</summary>
    public ObstacleCarry RunOut(float from, float to, float metres)
    {
        if (_keys.Count > 0) throw new InvalidOperationException($"{Name}: the run-out must come before the keys written against it");
        _outFrom = from; _outTo = to; _outMetres = metres;
        _clip.Root(0, 0, 0).Root(from, 0, 0).Root(to, 0, metres).Root(_clip.Length, 0, metres);
        return this;
    }

    /// <summary>A key with the hips at (<paramref name="z"/>, <paramref name="y"/>) in the obstacle's frame.</summary>
    public ObstacleCarry At(float t, Pose pose, float z, float y)
    {
        var root = Root(t);
        var p = pose.Clone().Hips(0f, y - root.Y - Rig.Bone(Rig.Hips).Offset.Y, z - root.X);
        _keys.Add((t, p, root));
        _clip.Key(t, p);
        return this;
    }

    /// <summary>A key carried along with the origin (hips offset as the pose has it), for the run-in and run-out.</summary>
    public ObstacleCarry Along(float t, Pose pose)
    {
        _keys.Add((t, pose, Root(t)));
        _clip.Key(t, pose);
        return this;
    }

    /// <summary>
    /// Hands take (and, called again, leave) the obstacle's edge: the game pins them there in between. Both by
    /// default; <paramref name="hand"/> 1 is the left hand alone, 2 the right.
    /// </summary>
    public ObstacleCarry Grip(float t, int hand = 0)
    {
        _clip.Event(t, "ParkourIK", hand);
        return this;
    }

    public Clip Build() => _clip;
}
