using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.Battle;

namespace Marrowlark.Tests.GUI;

/// <summary>Nothing of the 3D scene behind a window competes with its words: the panel under every text is opaque.</summary>
public class PanelOpacityTests
{
    [Theory]
    [InlineData("Free Prize Button")]
    [InlineData("Upgrades Button")]
    [InlineData("Settings Button")]
    [InlineData("Outfit Button")]
    public void The_menu_windows_panels_hide_what_lies_behind_them(string opener)
    {
        var menu = new MenuFixture();
        menu.Click(opener);
        EveryTextLiesOnAnOpaquePanel();
    }

    [Fact]
    public void The_message_window_hides_the_battle_behind_its_words()
    {
        var battle = new BattleSceneFixture("level1");
        battle.Message.ShowWithPause("tutorialMoveCamera", null);
        battle.Host.Step(1, 0.02f);
        EveryTextLiesOnAnOpaquePanel();
    }

    private static void EveryTextLiesOnAnOpaquePanel()
    {
        var texts = Find.ObjectsOfType<Text>().Where(t => t.text.Length > 0).ToArray();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var under = Under(text);
            if (under is null) continue;
            Assert.True(under.color.a >= 0.97f, $"\"{text.text}\" lies on {under.name}, {under.color.a:0.00} opaque");
        }
    }

    /// <summary>The nearest picture or panel below a text in the tree, if any: what the text is read against.</summary>
    private static Image? Under(Text text)
    {
        for (var t = text.transform.parent; t is not null; t = t.parent)
            if (t.GetComponent<Image>() is { enabled: true } image) return image;
        return null;
    }
}
