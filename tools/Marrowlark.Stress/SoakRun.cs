using Marrowlark.Scenes.Menu;
using System.Diagnostics;
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;

namespace Marrowlark.Stress;

/// <summary>
/// Plays the whole game headless with random clicks on whatever buttons are shown and random taps anywhere, at speed x4:
/// menu, shops, battles won and lost, scene loads, rewarded videos and the free prize with the clock moved. Checks that
/// nothing throws and the save always loads, and measures the managed heap and the live objects as it goes.
/// </summary>
public static class SoakRun
{
    /// <summary>What a run saw; managed memory in bytes after a full collection, and the process's resident size then.</summary>
    public sealed record Result(
        double MinutesPlayed, int Actions, int SceneLoads, int BattlesEntered, int SaveChecks, IReadOnlyList<string> Failures,
        long MemoryAtStart, long MemoryAfterWarmUp, long MemoryAtEnd, int ObjectsAtFirstMenu, int MostObjectsAtAMenu, int ObjectsAtLastMenu,
        TimeSpan Total, long ProcessAtStart, long ProcessAfterWarmUp, long ProcessAtEnd);

    private const float Frame = 1f / 60f;

    public static Result Run(double minutes, int seed)
    {
        var total = Stopwatch.StartNew();
        var random = new Random(seed);
        var host = new HeadlessHost(seed);
        host.Preferences.SetInt("TimeSpeed", 4);
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(MenuScene.Name);
        var videos = (ManualRewardedVideoService)host.World.Services.RewardedVideo;
        var failures = new List<string>();

        long frames = (long)(minutes * 60 / Frame), warmUp = frames / 10, checkEvery = (long)(10 * 60 / Frame);
        long memoryAtStart = Memory(), memoryAfterWarmUp = 0, processAtStart = Environment.WorkingSet, processAfterWarmUp = 0;
        int actions = 0, loads = 0, battles = 0, checks = 0, firstMenu, mostAtMenu, lastMenu;
        string scene = host.World.Scenes.Active.name;
        firstMenu = mostAtMenu = lastMenu = Find.ObjectsOfType<Transform>().Length;
        try
        {
            for (long f = 0; f < frames; f++)
            {
                if (f % 12 == 0) { Act(host, videos, random); actions++; }
                host.World.Step(Frame);
                if (host.World.Scenes.Active.name != scene && !host.World.Scenes.IsLoading)
                {
                    scene = host.World.Scenes.Active.name;
                    loads++;
                    if (scene == MenuScene.Name)
                    {
                        int objects = Find.ObjectsOfType<Transform>().Length;
                        mostAtMenu = Math.Max(mostAtMenu, objects);
                        lastMenu = objects;
                    }
                    else battles++;
                }
                if (f == warmUp)
                {
                    memoryAfterWarmUp = Memory();
                    processAfterWarmUp = Environment.WorkingSet;
                }
                if (f % checkEvery == checkEvery - 1)
                {
                    checks++;
                    if (SaveProblem(host) is { } problem) failures.Add($"minute {f * Frame / 60:F0}: {problem}");
                }
            }
        }
        catch (Exception e)
        {
            failures.Add($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        if (SaveProblem(host) is { } last) failures.Add("at the end: " + last);
        long memoryAtEnd = Memory();
        return new Result(minutes, actions, loads, battles, checks + 1, failures, memoryAtStart, memoryAfterWarmUp, memoryAtEnd,
            firstMenu, mostAtMenu, lastMenu, total.Elapsed, processAtStart, processAfterWarmUp, Environment.WorkingSet);
    }

    private static long Memory() => GC.GetTotalMemory(forceFullCollection: true);

    // What a player does: mostly presses what is shown, sometimes drags, zooms or taps the field, watches a video or comes back later.
    private static void Act(HeadlessHost host, ManualRewardedVideoService videos, Random random)
    {
        var pointer = PointerInput.Of(host.World);
        int roll = random.Next(100);
        if (roll < 60)
        {
            var shown = Find.ObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.interactable).ToArray();
            if (shown.Length == 0) return;
            var at = shown[random.Next(shown.Length)].GetComponent<RectTransform>()!.GetScreenRect().center;
            pointer.SetMouse(at, true);
            host.World.Step(Frame);
            pointer.SetMouse(at, false);
        }
        else if (roll < 75)
        {
            var from = new Vector2(random.Next(host.World.ScreenWidth), random.Next(host.World.ScreenHeight));
            var to = new Vector2(random.Next(host.World.ScreenWidth), random.Next(host.World.ScreenHeight));
            host.Drag(from, to);
        }
        else if (roll < 80) pointer.AddWheel(random.Next(-3, 4));
        else if (roll < 92)
        {
            var at = new Vector2(random.Next(host.World.ScreenWidth), random.Next(host.World.ScreenHeight));
            pointer.SetMouse(at, true);
            host.World.Step(Frame);
            pointer.SetMouse(at, false);
        }
        else if (roll < 97)
        {
            if (random.Next(4) == 0) videos.Close();
            else videos.WatchToEnd();
        }
        else host.WallClock.Now = host.WallClock.Now.AddMinutes(random.Next(-90, 120));
    }

    // Loads the file into the running game, as a restart would; a second world would take over the data holder.
    private static string? SaveProblem(HeadlessHost host)
    {
        if (!host.Files.Exists(SaveFiles.SavePath)) return null;
        var data = GameData.Instance!;
        int notices = host.World.Services.Notices.Raised.Count;
        data.saveData.Load();
        if (host.World.Services.Notices.Raised.Count > notices) return "the save could not be read";
        return ProgressChecks.Broken(data) is { } broken ? "the save holds unsound progress: " + broken : null;
    }
}
