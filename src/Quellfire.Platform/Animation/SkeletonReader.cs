/*
 * Parses bones in file order into a list and hands it to the Skeleton constructor, which builds
 * the lookup tables. While reading, a name-to-index dictionary turns each parent name into a
 * number. A missing name or unknown parent raises AnimationContentException with the path of the
 * bad value.
 */
using System.Text.Json;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>Reads a skeleton file: bones in parent-first order, each with parent name, rest position, rest rotation (Euler degrees) and humanoid role.</summary>
public static class SkeletonReader
{
    public static Skeleton Read(string json, string file = "skeleton")
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var bones = new List<SkeletonBone>();
        var index = new Dictionary<string, int>();
        foreach (var b in JsonRead.Array(root, "bones"))
        {
            string name = JsonRead.Str(b, "name");
            if (name.Length == 0) throw new AnimationContentException(file, "bones.name", "a bone has no name");
            string parent = JsonRead.Str(b, "parent");
            int p = -1;
            // Only bones already read are in the index, so a child listed before its parent is
            // rejected; a bone without a parent name keeps -1 and becomes a root.
            if (parent.Length > 0 && !index.TryGetValue(parent, out p))
                throw new AnimationContentException(file, $"bones.{name}.parent", $"'{parent}' is not listed before it");
            HumanBone? human = Enum.TryParse<HumanBone>(JsonRead.Str(b, "human"), out var hb) ? hb : null;
            index[name] = bones.Count;
            bones.Add(new SkeletonBone(name, p, JsonRead.Vec3(JsonRead.Get(b, "position")), MathEx.Euler(JsonRead.Vec3(JsonRead.Get(b, "rotation"))), human));
        }
        return new Skeleton(JsonRead.Str(root, "name", file), bones);
    }
}
