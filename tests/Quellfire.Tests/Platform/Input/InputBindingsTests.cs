/*
 * Checks how key and axis bindings are read from JSON, and what is left when the text is wrong. A
 * bad entry costs only itself, while unreadable text or a missing file yields the shared
 * InputBindings.Default, and each such problem gives one report through the callback. The last
 * tests hold the shipped content/input.json and the built-in defaults to each other, using
 * Describe to make bindings comparable and RepoRoot to find the file.
 */
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Platform.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Each row breaks one rule. Field names must match exactly, so "deadzone" and "inverted" are
    /// refused, and values must have the right JSON type and range. "67" and "A, B" matter because
    /// Enum.Parse would accept such text for an enum, as a number and as a combination.
    /// </summary>
    [Theory]
    [InlineData("\"keys\": [\"Kontrol\"]")]
    [InlineData("\"keys\": \"C\"")]
    [InlineData("\"keys\": [67]")]
    [InlineData("\"keys\": [\"67\"]")]
    [InlineData("\"keys\": [\"A, B\"]")]
    [InlineData("\"gamepadButtons\": [\"Triangle\"]")]
    [InlineData("\"gamepadAxes\": [{\"axis\": \"LeftZ\"}]")]
    [InlineData("\"gamepadAxes\": [{\"axis\": \"LeftX\", \"inverted\": true}]")]
    [InlineData("\"mouseAxes\": [\"Z\"]")]
    [InlineData("\"deadzone\": 0.2")]
    [InlineData("\"deadZone\": 1")]
    [InlineData("\"gravity\": -1")]
    [InlineData("\"snap\": 1")]
    [InlineData("\"sensitivity\": \"high\"")]
    public void A_bad_entry_is_reported_with_file_and_name_and_the_rest_loads(string badField)
    {
        var reports = new List<string>();
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON. The bad entry sits between two good ones to show that reading carries on past it.
        string json = $$"""
            {
              "Jump": { "keys": ["Space"] },
              "Crouch": { {{badField}} },
              "Run": { "keys": ["LeftShift"] }
            }
            """;
        InputBindings bindings = InputBindings.Parse(json, "content/input.json", reports.Add);
        Assert.Equal(["Jump", "Run"], bindings.All.Select(b => b.Name));
        string report = Assert.Single(reports);
        Assert.StartsWith("content/input.json: \"Crouch\":", report);
    }

    [Fact]
    public void A_name_given_twice_keeps_the_first_and_reports_the_second()
    {
        var reports = new List<string>();
        InputBindings bindings = InputBindings.Parse(
            """{ "Jump": { "keys": ["Space"] }, "Jump": { "keys": ["J"] } }""", "test.json", reports.Add);
        // Single also proves that the second Jump was not added as another binding.
        Assert.Equal([KeyCode.Space], bindings.All.Single().Keys.ToArray());
        Assert.Contains("\"Jump\"", Assert.Single(reports));
    }

    [Theory]
    [InlineData("{ \"Jump\": ")]
    [InlineData("[ \"Jump\" ]")]
    public void A_broken_file_falls_back_to_the_built_in_controls(string json)
    {
        var reports = new List<string>();
        // Same asks for the very Default instance, so nothing read before the error can leak into
        // the result.
        Assert.Same(InputBindings.Default, InputBindings.Parse(json, "test.json", reports.Add));
        Assert.StartsWith("test.json: ", Assert.Single(reports));
    }

    [Fact]
    public void A_missing_file_falls_back_to_the_built_in_controls()
    {
        var reports = new List<string>();
        // LoadFile has to turn the missing file into a report and not let an exception out.
        Assert.Same(InputBindings.Default, InputBindings.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-input.json"), reports.Add));
        Assert.Single(reports);
    }

    [Fact]
    public void Axis_sources_take_a_name_or_an_object_with_invert_and_digits_name_the_top_row()
    {
        // "righty" shows that axis names ignore case, unlike field names. "1" is taken as the name
        // of a key, whereas a number such as "67" is refused above.
        InputBinding b = InputBindings.Parse(
            """{ "Look": { "keys": ["1"], "gamepadAxes": ["RightX", { "axis": "righty", "invert": true }], "mouseAxes": ["Wheel"] } }""",
            "test.json", _ => Assert.Fail("no report expected")).All.Single();
        Assert.Equal([KeyCode.Digit1], b.Keys.ToArray());
        Assert.Equal([new GamepadAxisSource(GamepadAxis.RightX), new GamepadAxisSource(GamepadAxis.RightY, Invert: true)], b.GamepadAxes.ToArray());
        Assert.Equal([new MouseAxisSource(MouseAxis.Wheel)], b.MouseAxes.ToArray());
    }

    [Fact]
    public void The_shipped_input_file_loads_cleanly_and_matches_the_built_in_controls()
    {
        var reports = new List<string>();
        InputBindings file = InputBindings.LoadFile(Path.Combine(RepoRoot(), "content", "input.json"), reports.Add);
        Assert.Empty(reports);
        // Without this check, a fallback to Default would make the comparison below pass by
        // comparing Default with itself.
        Assert.NotSame(InputBindings.Default, file);
        Assert.Equal(Describe(InputBindings.Default), Describe(file));
    }

    [Fact]
    public void Every_name_the_game_reads_is_bound()
    {
        // The list is kept by hand, so a new name is covered only once it is added here.
        string[] vocabulary =
        [
            "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Joy X", "Joy Y", "Run", "Jump", "Crouch", "Interact",
            "SuddenTurn", "PhotoMode", "PhotoShot", "EmoteWheel", "Comment", "Escape", "W", "A", "S", "D", "Song",
            "Submit", "Cancel",
        ];
        // Gathers all the missing names first, so one failure shows the full list.
        string[] unbound = vocabulary.Where(name => !InputBindings.Default.Contains(name)).ToArray();
        Assert.Empty(unbound);
    }

    /// <summary>
    /// Flattens each binding to a line of text, so that the contents of its lists are compared and
    /// a failure shows the differing field. Order counts, both of bindings and within a list. A
    /// field added to InputBinding goes unchecked until it is joined in here.
    /// </summary>
    private static List<string> Describe(InputBindings bindings) => bindings.All.Select(b => string.Join(" | ",
        b.Name, string.Join(",", b.Keys), string.Join(",", b.NegativeKeys), string.Join(",", b.MouseButtons),
        string.Join(",", b.GamepadButtons), string.Join(",", b.NegativeGamepadButtons),
        string.Join(",", b.MouseAxes), string.Join(",", b.GamepadAxes),
        b.DeadZone, b.Sensitivity, b.RiseSpeed, b.Gravity, b.Snap)).ToList();

    private static string RepoRoot()
    {
        // Climbs from the folder of the test binaries, so the depth of the build output does not
        // matter. Parent is null at the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quellfire.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Quellfire.sln above the test binaries");
    }
}
