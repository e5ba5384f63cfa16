/*
 * Covers the brainrot record's defaults, the colour and name of a category, and the index card
 * that displays a record. The record and category tests work on plain values, while the card test
 * builds its small object tree by hand inside a session that loads no scene.
 */
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

public sealed class BrainRotDataTests
{
    [Fact]
    public void A_new_record_holds_the_catalogue_defaults()
    {
        var data = new BrainRotData();
        Assert.Equal(100, data.brainRotPrice);
        Assert.Equal(10, data.moneyGeneratedPerSecond);
        Assert.Equal(0, data.Selling_price);
        Assert.Equal("BrainRot", data.displayName);
        Assert.Equal(Tier.Default, data.tier);
        Assert.Equal(Category.Common, data.category);
        Assert.Null(data.brainRotPrefab);
        Assert.Null(data.icon);
    }

    /// <summary>
    /// Categories 0 to 5 have their own colours. Any other number tried, just past the end,
    /// negative or at either limit of int, falls back to white instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "grey")]
    [InlineData(1, "blue")]
    [InlineData(2, "purple")]
    [InlineData(3, "orange")]
    [InlineData(4, "red")]
    [InlineData(5, "#FF69B4")]
    [InlineData(6, "white")]
    [InlineData(-1, "white")]
    [InlineData(int.MinValue, "white")]
    [InlineData(int.MaxValue, "white")]
    public void Category_colours(int category, string expected) =>
        Assert.Equal(expected, CategoryColors.getCategoryColor(category));

    [Theory]
    [InlineData(Category.Legendary, "Legendary")]
    [InlineData(Category.Secret, "Secret")]
    public void The_category_word_is_the_enumeration_name(Category category, string expected) =>
        Assert.Equal(expected, category.ToString());
}

[Collection("Game")]
public sealed class IndexCardTests
{
    /// <summary>
    /// Income is shortened like cash, so 2500 reads 2.5k, and "$/SEC" follows the number.
    /// </summary>
    [Theory]
    [InlineData(10, "10$/SEC")]
    [InlineData(2500, "2.5k$/SEC")]
    [InlineData(0, "0$/SEC")]
    public void A_card_shows_the_income_per_second_and_the_picture(int income, string expected)
    {
        using var game = new GameSession(loadScene: false);
        var picture = Picture.Solid("icon", 2, 2, Color.Red);
        var card = new SceneObject("Card").AddComponent<BrainRot_UiData>();
        card.BrainrotData = new BrainRotData { moneyGeneratedPerSecond = income, icon = picture };
        card.Income_txt = new SceneObject("Income", card.SceneObject).AddComponent<UiText>();
        card.BrainRotIcon = new SceneObject("Icon", card.SceneObject).AddComponent<UiImage>();

        // LoadData copies the record into the text and image, so the record and both widgets must
        // be assigned before this call.
        card.LoadData();

        Assert.Equal(expected, card.Income_txt.Text);
        Assert.Same(picture, card.BrainRotIcon.Picture);
    }
}
