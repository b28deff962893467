using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Utils;

namespace Marrowlark.Tests.Utils;

public class UtilityComponentTests
{
    private sealed class Holder : Singleton<Holder>;

    private enum Single { Only }

    private enum Switch { On, Off }

    private enum Unordered { C = 5, A = 1, B = 3 }

    [Fact]
    public void A_second_singleton_removes_its_whole_object_and_the_first_stays()
    {
        var host = new HeadlessHost();
        var first = host.Build(() => new GameObject("first").AddComponent<Holder>());
        var second = host.Build(() =>
        {
            var go = new GameObject("second");
            var h = go.AddComponent<Holder>();
            new GameObject("child").transform.SetParent(go.transform);
            return h;
        });
        host.Step();
        Assert.Same(first, Holder.Instance);
        Assert.False(second.gameObject.Alive());
        Assert.Null(GameObject.Find("child"));
        Assert.True(first.gameObject.Scene!.isPersistent);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        var third = host.Build(() => new GameObject("third").AddComponent<Holder>());
        Assert.Same(third, Holder.Instance);
    }

    [Fact]
    public void A_timer_follows_the_time_scale_and_a_new_cooldown_restarts_it()
    {
        var host = new HeadlessHost();
        var timer = host.Build(() => new GameObject("t").AddComponent<Marrowlark.Utils.Timer>());
        Assert.True(timer.Ready);

        timer.Cooldown = 1f;
        Assert.False(timer.Ready);
        Time.timeScale = 0;
        host.Step(120);
        Assert.False(timer.Ready);

        Time.timeScale = 2;
        host.Step(31);
        Assert.True(timer.Ready);
        timer.Reset();
        Assert.False(timer.Ready);

        timer.Cooldown = -1f;
        Assert.True(timer.Ready);
    }

    [Fact]
    public void The_enum_generator_cycles_in_ascending_order_and_enumerating_does_not_move_it()
    {
        var two = new EnumGenerator<Switch>();
        Assert.Equal(new[] { Switch.On, Switch.Off, Switch.On, Switch.Off }, new[] { two.GetNext(), two.GetNext(), two.GetNext(), two.GetNext() });

        var one = new EnumGenerator<Single>();
        Assert.Equal(Single.Only, one.GetNext());
        Assert.Equal(Single.Only, one.GetNext());

        var unordered = new EnumGenerator<Unordered>();
        Assert.Equal(Unordered.A, unordered.GetNext());
        Assert.Equal(new[] { Unordered.A, Unordered.B, Unordered.C }, unordered.ToArray());
        Assert.Equal(Unordered.B, unordered.GetNext());
    }
}
