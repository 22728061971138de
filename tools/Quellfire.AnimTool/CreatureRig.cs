/*
 * Holds a creature's bones and derives from them rest positions in model space, clips tied to the
 * root bone, and the skeleton's JSON.
 */
using System.Numerics;
using System.Text;

namespace Quellfire.AnimTool;

/// <summary>A small non-human rig (bird, puppy): bones in parent-first order with rest offsets, identity rest rotations.</summary>
public sealed class CreatureRig
{
    public CreatureRig(string name, params RigBone[] bones) { Name = name; Bones = bones; }

    public string Name { get; }
    public RigBone[] Bones { get; }
    public string Root => Bones[0].Name;

    public RigBone Bone(string name) => Bones.First(b => b.Name == name);

    public Vector3 ModelPosition(string name)
    {
        var p = Vector3.Zero;
        // Adds plain offsets up the parent chain, which works only because rest rotations are
        // identity. An empty parent marks the root and ends the walk; an unknown name makes First
        // throw.
        for (var b = Bone(name); ; b = Bone(b.Parent)) { p += b.Offset; if (b.Parent == "") return p; }
    }

    /// <summary>
    /// The root must be Bones[0], as its name and offset become the clip's hips.
    /// </summary>
    public Clip Clip(string name, float length, bool loop) => new(name, length, loop) { HipsBone = Root, HipsRest = Bones[0].Offset };

    public string SkeletonJson()
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": ").Append(Json.Str(Name)).Append(", \"bones\": [\n");
        sb.Append(string.Join(",\n", Bones.Select(b => $"  {{ \"name\": {Json.Str(b.Name)}, \"parent\": {Json.Str(b.Parent)}, \"position\": {Json.Vec(b.Offset)} }}")));
        sb.Append("\n] }\n");
        return sb.ToString();
    }
}
