/*
 * Feeds JSON text to RoutePropCatalog and checks which levels survive and how errors are reported.
 * Faults come in two sizes: a bad value drops its own level and names the field by its path, while
 * text that cannot be read as the expected shape yields one error and no levels at all. Asking for
 * a level that was dropped gives an empty list, so callers need no special case.
 */
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Props;

public class RoutePropCatalogTests
{
    /// <summary>
    /// Parse receives the text itself, and this name only labels its errors. Inside this class File
    /// means this constant and not System.IO.File.
    /// </summary>
    private const string File = "props.json";

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay as JSON.
    /// Level 4 is the second entry, hence $.levels[1] in the expected fields, and level 3 is a good
    /// neighbour that must survive.
    /// </summary>
    private static string Levels(string level4Props) => $$"""
        { "levels": [
          { "level": 3, "props": [ { "kind": "giftBox", "at": 0.5 } ] },
          { "level": 4, "props": [ {{level4Props}} ] }
        ] }
        """;

    /// <summary>
    /// Kinds are matched by case, so GiftBox fails where giftBox loads, and a missing kind is
    /// reported as an unknown one. In the last case the fault is at props[1], and the good prop
    /// before it is dropped too, because a level is kept or refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "rocket", "at": 0.5 }""", "$.levels[1].props[0].kind", "unknown kind 'rocket'")]
    [InlineData("""{ "kind": "GiftBox", "at": 0.5 }""", "$.levels[1].props[0].kind", "unknown kind")]
    [InlineData("""{ "at": 0.5 }""", "$.levels[1].props[0].kind", "unknown kind")]
    [InlineData("""{ "kind": "checkpost", "at": 1.2 }""", "$.levels[1].props[0].at", "0 the start to 1 the terminal")]
    [InlineData("""{ "kind": "checkpost", "at": -0.1 }""", "$.levels[1].props[0].at", "not a place along the path")]
    [InlineData("""{ "kind": "water", "at": 0.5, "side": "middle" }""", "$.levels[1].props[0].side", "unknown side 'middle'")]
    [InlineData("""{ "kind": "water", "at": 0.5, "length": 500 }""", "$.levels[1].props[0].length", "length runs from")]
    [InlineData("""{ "kind": "checkpost", "at": 0.5, "length": 20 }""", "$.levels[1].props[0].length", "has no length")]
    [InlineData("""{ "kind": "giftBox", "at": 0.5, "offset": -2 }""", "$.levels[1].props[0].offset", "offset runs from 0")]
    [InlineData("""{ "kind": "giftBox", "at": 0.2 }, { "kind": "tollplaza", "at": 0.5 }""", "$.levels[1].props[1].kind", "unknown kind 'tollplaza'")]
    public void A_bad_prop_leaves_its_level_out_and_names_the_file_and_field_while_the_other_levels_load(string props, string field, string problem)
    {
        var catalog = RoutePropCatalog.Parse(Levels(props), File);
        var error = Assert.Single(catalog.Errors);
        Assert.Equal(File, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.Contains(File, error.Message);
        Assert.Empty(catalog.For(4));
        Assert.False(catalog.Has(4));
        Assert.Equal(RoutePropKind.GiftBox, Assert.Single(catalog.For(3)).Kind);
    }

    /// <summary>
    /// Both numbers are refused on the level field even though their prop lists are empty. Level 2
    /// still loads, with a prop at 0, the lowest place allowed.
    /// </summary>
    [Theory]
    [InlineData(0, "there is no Classic level 0")]
    [InlineData(21, "there is no Classic level 21")]
    public void A_level_number_outside_the_classic_list_is_an_error_on_its_level_field(int level, string problem)
    {
        var catalog = RoutePropCatalog.Parse($$"""{ "levels": [ { "level": {{level}}, "props": [] }, { "level": 2, "props": [ { "kind": "speedBump", "at": 0 } ] } ] }""", File);
        var error = Assert.Single(catalog.Errors);
        Assert.Equal("$.levels[0].level", error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.Single(catalog.For(2));
    }

    /// <summary>
    /// The second entry is refused, not merged: the error points at index 1 and level 5 still has
    /// just its speed camera.
    /// </summary>
    [Fact]
    public void A_level_given_twice_keeps_its_first_props()
    {
        var catalog = RoutePropCatalog.Parse("""
            { "levels": [
              { "level": 5, "props": [ { "kind": "speedCamera", "at": 0.3 } ] },
              { "level": 5, "props": [ { "kind": "giftBox", "at": 0.3 } ] }
            ] }
            """, File);
        Assert.Equal("$.levels[1].level", Assert.Single(catalog.Errors).Field);
        Assert.Equal(RoutePropKind.SpeedCamera, Assert.Single(catalog.For(5)).Kind);
    }

    /// <summary>
    /// A property the format does not know, or text where a number belongs, spoils the whole file,
    /// not just the level it stands in.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "levels": [ { "level": 2, "props": [ { "kind": "giftBox", "at": 0.5, "colour": "red" } ] } ] }""")]
    [InlineData("""{ "levels": [ { "level": "two", "props": [] } ] }""")]
    [InlineData("")]
    public void A_file_that_cannot_be_read_gives_one_error_and_no_props(string json)
    {
        var catalog = RoutePropCatalog.Parse(json, File);
        Assert.Equal(File, Assert.Single(catalog.Errors).File);
        Assert.Equal(0, catalog.LevelsLoaded);
        Assert.Empty(catalog.For(2));
    }

    /// <summary>
    /// The water names no side and comes out on the right. The places 0 and 1 show that both ends
    /// of the range are accepted, and the props are compared by value and in file order.
    /// </summary>
    [Fact]
    public void Sides_default_by_kind_and_the_checked_values_are_kept()
    {
        var catalog = RoutePropCatalog.Parse("""
            { "levels": [ { "level": 6, "props": [
              { "kind": "water", "at": 0, "length": 24 },
              { "kind": "checkpost", "at": 1 },
              { "kind": "fuelTank", "at": 0.4, "side": "left", "offset": 1.5 }
            ] } ] }
            """, File);
        Assert.Empty(catalog.Errors);
        Assert.Equal(
            [new RouteProp(RoutePropKind.Water, 0f, RoutePropSide.Right, 0f, 24f), new RouteProp(RoutePropKind.Checkpost, 1f), new RouteProp(RoutePropKind.FuelTank, 0.4f, RoutePropSide.Left, 1.5f)],
            catalog.For(6));
    }

    /// <summary>
    /// The new Guid in the name makes sure that the folder does not exist.
    /// </summary>
    [Fact]
    public void A_missing_content_folder_gives_no_props_and_no_crash()
    {
        var catalog = RoutePropCatalog.LoadClassic(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid().ToString("N")));
        Assert.Equal(0, catalog.LevelsLoaded);
    }
}
