/*
 * Pins down when ObservableList raises its events relative to the change itself, and what it does
 * with duplicates and absent values. Handlers record the count they see or how often they ran, so
 * the order of change and event can be read from the results.
 */
using Marrowlark.Utils;

namespace Marrowlark.Tests.Utils;

public class ObservableListTests
{
    [Fact]
    public void Added_sees_the_count_before_the_append_and_removed_sees_the_list_after()
    {
        var list = new ObservableList<string>();
        var seen = new List<string>();
        list.Added += () => seen.Add($"added@{list.Count}");
        list.Removed += () => seen.Add($"removed@{list.Count}");

        list.Add("a");
        list.Add("b");
        list.Remove("a");
        // The first Add reports 0 because the item is not in yet, while Remove reports 1 because
        // "a" has already gone.
        Assert.Equal(new[] { "added@0", "added@1", "removed@1" }, seen);
        Assert.Equal(new[] { "b" }, list);
    }

    [Fact]
    public void Remove_takes_only_the_first_occurrence_and_raises_even_when_nothing_was_removed()
    {
        var list = new ObservableList<int>();
        int removed = 0;
        list.Add(7);
        list.Add(8);
        list.Add(7);
        list.Removed += () => removed++;

        list.Remove(7);
        Assert.Equal(new[] { 8, 7 }, list);
        // 42 is not in the list, so nothing changes, yet the event fires again and the total
        // becomes 2.
        list.Remove(42);
        Assert.Equal(new[] { 8, 7 }, list);
        Assert.Equal(2, removed);
    }

    [Fact]
    public void Without_subscribers_the_list_just_changes()
    {
        var list = new ObservableList<int>();
        list.Add(1);
        list.Remove(1);
        list.Remove(1);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Removing_at_an_index_raises_Removed_once_after_the_removal()
    {
        var list = new ObservableList<int>();
        foreach (int i in new[] { 4, 5, 6 }) list.Add(i);
        var seen = new List<int>();
        list.Removed += () => seen.Add(list.Count);
        int version = list.Version;
        list.RemoveAt(1);
        Assert.Equal([4, 6], list.ToArray());
        Assert.Equal([2], seen);
        Assert.NotEqual(version, list.Version);
    }
}
