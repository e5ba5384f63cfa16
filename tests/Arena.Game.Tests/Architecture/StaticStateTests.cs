/*
 * Holds the game assembly to the rule on class-level state and tests that rule against a fixture
 * of known fields. The fixture covers both outcomes, so a rule that grew too lax or too strict
 * would fail here even while the game itself passes. A last test resolves each allowed entry by
 * reflection, so renaming a field without updating the list is caught.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Tests.Architecture;

public sealed class StaticStateTests
{
    [Fact]
    public void The_game_keeps_no_class_level_state_outside_its_services_object()
    {
        var violations = StaticStateRule.Violations(typeof(GameServices).Assembly.GetTypes());

        Assert.True(violations.Count == 0,
            "Class-level state outside GameServices (move it there and forward to it):\n" + string.Join("\n", violations));
    }

    [Theory]
    [InlineData(nameof(Fixture.Counter), true)]
    [InlineData("Changed", true)]
    [InlineData("<Current>k__BackingField", true)]
    [InlineData(nameof(Fixture.Names), true)]
    [InlineData(nameof(Fixture.Scratch), true)]
    [InlineData(nameof(Fixture.Wait), false)]
    [InlineData(nameof(Fixture.Table), false)]
    [InlineData(nameof(Fixture.Words), false)]
    [InlineData(nameof(Fixture.Tint), false)]
    [InlineData(nameof(Fixture.Title), false)]
    [InlineData(nameof(Fixture.Limit), false)]
    public void The_rule_tells_state_from_unchangeable_data(string field, bool flagged)
    {
        var violations = StaticStateRule.Violations(new[] { typeof(Fixture) });

        // The colon ends the field name, so a field cannot match on another whose name merely
        // begins the same way.
        Assert.Equal(flagged, violations.Exists(v => v.StartsWith(typeof(Fixture).FullName + "." + field + ":", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_shared_content_entry_names_a_field_that_exists()
    {
        foreach (var name in StaticStateRule.SharedContent.Keys)
        {
            // The last dot parts type from field: "Arena.Game.Content.DataFile.Options" gives the
            // type "Arena.Game.Content.DataFile" and the field "Options". A missing type gives
            // null and fails as a missing field does.
            int dot = name.LastIndexOf('.');
            var type = typeof(GameServices).Assembly.GetType(name[..dot]);
            Assert.True(type?.GetField(name[(dot + 1)..], System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public) is not null, name);
        }
    }

#pragma warning disable CS0067, CS0649, CA2211 // the fixture's fields are read by reflection only
    private static class Fixture
    {
        public const int Limit = 3;
        public static int Counter;
        /// <summary>
        /// Reflection sees the event as a private static field of the same name, and the property
        /// below as "&lt;Current&gt;k__BackingField"; neither is read-only, so both are flagged.
        /// </summary>
        public static event Action? Changed;
        public static object? Current { get; set; }
        public static readonly List<string> Names = new();
        public static readonly System.Text.StringBuilder Scratch = new();
        public static readonly WaitSeconds Wait = new(1f);
        public static readonly int[] Table = { 1, 2, 3 };
        public static readonly string[] Words = { "a", "b" };
        /// <summary>
        /// Passes although a vector's components are writable, since a struct in a read-only field
        /// cannot be changed in place.
        /// </summary>
        public static readonly Vector3 Tint = Vector3.One;
        public static readonly string Title = "x";
    }
#pragma warning restore CS0067, CS0649, CA2211
}
