/*
 * Checks that the window's key map lists the engine keys in enum order, leaving out Question, each
 * with at least one window key that no other entry uses.
 */
using Marrowlark.Desktop.Input;
using Marrowlark.Engine.Input;

namespace Marrowlark.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_but_the_question_mark_is_made_by_window_keys_of_its_own()
    {
        var map = PointerFeed.KeyMap;
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.Question), map.Select(m => m.Key));
        Assert.All(map, m => Assert.NotEmpty(m.Keys));
        var windowKeys = map.SelectMany(m => m.Keys).ToList();
        Assert.Equal(windowKeys.Count, windowKeys.Distinct().Count());
    }
}
