/*
 * Records chosen values of the running game as a text file with one JSON object per line. The
 * constructor opens the file, and each WriteFrame call then takes every path through Read, which
 * finds the value, and WriteValue, which picks its JSON form. One JSON writer and one stream serve
 * the whole run, so the order of reset, flush and newline in WriteFrame matters. A path that fails
 * costs only its own value: the line is still completed with null in that place. Dispose closes
 * the file at the end of the run.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Quellfire.Platform.Content;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts;

/// <summary>
/// Writes one JSON object per frame with the values of the traced paths. A path is OBJECT:WHAT where
/// OBJECT is an object path (names joined by '/', first match, inactive included) or #Type (the first
/// object carrying that component), and WHAT is position, eulerAngles, active, or Component.field[.field…].
/// The globals time, frame, timeScale and scene need no object. A path that does not resolve writes null
/// and is reported once.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyList<string> _fields;
    private readonly Utf8JsonWriter _writer;
    private readonly Stream _stream;
    /// <summary>
    /// Paths already warned about. It is keyed by path alone, so a path that later fails for
    /// another reason stays quiet.
    /// </summary>
    private readonly HashSet<string> _reported = new();

    public TraceRecorder(Runtime runtime, string file, IReadOnlyList<string> fields)
    {
        _runtime = runtime;
        _fields = fields;
        // GetFullPath gives a bare file name a folder too, and missing folders are created before
        // the file. An existing file of that name is overwritten.
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _stream = File.Create(file);
        _writer = new Utf8JsonWriter(_stream, new JsonWriterOptions { Indented = false });
    }

    public int LinesWritten { get; private set; }

    /// <summary>
    /// Call once per frame; the values are those at the moment of the call.
    /// </summary>
    public void WriteFrame()
    {
        // The writer accepts one top-level value only, so it has to be reset before each new
        // object or the second frame would throw.
        _writer.Reset(_stream);
        _writer.WriteStartObject();
        foreach (var f in _fields)
        {
            _writer.WritePropertyName(f);
            object? value;
            string? problem;
            // Read runs property getters of game components, which may throw. The property name is
            // already written at this point, so a value must follow; the catch supplies null and
            // the line stays valid JSON.
            try { value = Read(f, out problem); }
            catch (Exception e) { value = null; problem = e.Message; }
            if (problem != null && _reported.Add(f)) _runtime.Log.Warn($"Trace path '{f}': {problem}.");
            WriteValue(value);
        }
        _writer.WriteEndObject();
        // The writer buffers its output while the newline goes straight to the stream. Without the
        // flush first, the newline would land ahead of its own object.
        _writer.Flush();
        _stream.WriteByte((byte)'\n');
        LinesWritten++;
    }

    /// <summary>
    /// Null with no problem is a real null value and is written silently; null with a problem means
    /// the path did not resolve. For example, "#Body:Body.Velocity.X" finds the first object with a
    /// Body component, then reads Velocity from it and X from that.
    /// </summary>
    private object? Read(string path, out string? problem)
    {
        problem = null;
        switch (path)
        {
            case "time": return _runtime.Time.ScaledTime;
            case "unscaledTime": return _runtime.Time.UnscaledTime;
            case "frame": return _runtime.Time.FrameCount;
            case "timeScale": return _runtime.Time.TimeScale;
            case "scene": return _runtime.Scenes.Active.Name;
        }
        int colon = path.IndexOf(':');
        // Covers both no colon (-1) and an empty object part (0), so objPart has at least one
        // character when its first one is tested below.
        if (colon <= 0) { problem = "not OBJECT:WHAT or a global"; return null; }
        var objPart = path[..colon];
        var what = path[(colon + 1)..];
        SceneObject? o;
        if (objPart[0] == '#')
        {
            var type = ComponentTypes.Find(objPart[1..]);
            if (type == null) { problem = $"no component type {objPart[1..]}"; return null; }
            o = FindWith(type);
        }
        else o = _runtime.Scenes.Find(objPart);
        if (o == null) { problem = $"no object '{objPart}'"; return null; }

        switch (what)
        {
            case "position": return o.Transform.Position;
            case "localPosition": return o.Transform.LocalPosition;
            case "eulerAngles": return o.Transform.EulerAngles;
            case "active": return o.ActiveInHierarchy;
        }
        var parts = what.Split('.');
        // Compares the exact class name, case included and without namespace, so naming a base
        // class does not match a derived component.
        var comp = o.Components.FirstOrDefault(c => c.GetType().Name == parts[0]);
        if (comp == null) { problem = $"'{o.Name}' has no {parts[0]}"; return null; }
        object? cur = comp;
        // A null part way along ends the walk and becomes the result without a warning, since a
        // reference may be empty in some frames and set in others.
        for (int i = 1; i < parts.Length && cur != null; i++)
        {
            // Uses the type of the value itself, not the declared type of the member, so members
            // of a derived class are reachable. Fields are tried before properties, and indexers
            // are passed over because they need an argument.
            var t = cur.GetType();
            var fi = t.GetField(parts[i], BindingFlags.Public | BindingFlags.Instance);
            if (fi != null) { cur = fi.GetValue(cur); continue; }
            var pi = t.GetProperty(parts[i], BindingFlags.Public | BindingFlags.Instance);
            if (pi != null && pi.GetIndexParameters().Length == 0) { cur = pi.GetValue(cur); continue; }
            problem = $"{t.Name} has no public field '{parts[i]}'";
            return null;
        }
        return cur;
    }

    /// <summary>
    /// Searches the active scene before the persistent one, so a match in the active scene wins.
    /// </summary>
    private SceneObject? FindWith(Type type)
    {
        foreach (var s in new[] { _runtime.Scenes.Active, _runtime.Scenes.Persistent })
            foreach (var r in s.Roots)
            {
                var c = FindComponent(r, type);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>
    /// Depth first, testing a parent before its children. A destroyed object is skipped together
    /// with everything below it.
    /// </summary>
    private static SceneObject? FindComponent(SceneObject o, Type type)
    {
        if (o.IsDestroyed) return null;
        if (o.GetComponent(type) != null) return o;
        foreach (var ch in o.Transform.Children) { var f = FindComponent(ch.SceneObject, type); if (f != null) return f; }
        return null;
    }

    /// <summary>
    /// The order of cases matters: a string is also enumerable, so it has to be matched before
    /// IEnumerable or it would come out as an array of single letters.
    /// </summary>
    private void WriteValue(object? v)
    {
        switch (v)
        {
            case null: _writer.WriteNullValue(); break;
            case bool b: _writer.WriteBooleanValue(b); break;
            case int i: _writer.WriteNumberValue(i); break;
            case long l: _writer.WriteNumberValue(l); break;
            case float f: WriteFloat(f); break;
            // JSON has no number for NaN or infinity and the writer throws on them, so they are
            // written as text.
            case double d: if (double.IsFinite(d)) _writer.WriteNumberValue(d); else _writer.WriteStringValue(d.ToString()); break;
            case string s: _writer.WriteStringValue(s); break;
            case Enum e: _writer.WriteStringValue(e.ToString()); break;
            case Vector2 v2: _writer.WriteStartArray(); WriteFloat(v2.X); WriteFloat(v2.Y); _writer.WriteEndArray(); break;
            case Vector3 v3: _writer.WriteStartArray(); WriteFloat(v3.X); WriteFloat(v3.Y); WriteFloat(v3.Z); _writer.WriteEndArray(); break;
            case Vector4 v4: _writer.WriteStartArray(); WriteFloat(v4.X); WriteFloat(v4.Y); WriteFloat(v4.Z); WriteFloat(v4.W); _writer.WriteEndArray(); break;
            // Written as the three Euler components, not the four of the quaternion.
            case Quaternion q: var e3 = MathEx.ToEuler(q); WriteValue(e3); break;
            // A null string is written as JSON null, so a destroyed object reads as null, not as
            // an old path.
            case SceneObject so: _writer.WriteStringValue(so.IsDestroyed ? null : so.Path); break;
            case Component c: _writer.WriteStringValue(c.IsAlive ? c.SceneObject.Path : null); break;
            case Transform t: _writer.WriteStringValue(t.SceneObject.Path); break;
            // Items go back through WriteValue, so a list of vectors becomes an array of arrays.
            case IEnumerable list:
                _writer.WriteStartArray();
                foreach (var item in list) WriteValue(item);
                _writer.WriteEndArray();
                break;
            // Number types without a case above, such as uint or byte, end here and are written as
            // quoted text.
            default: _writer.WriteStringValue(v.ToString()); break;
        }
    }

    private void WriteFloat(float f)
    {
        if (float.IsFinite(f)) _writer.WriteNumberValue(f);
        else _writer.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The writer goes first because disposing it flushes what it still holds into the stream.
    /// </summary>
    public void Dispose()
    {
        _writer.Dispose();
        _stream.Dispose();
    }
}
