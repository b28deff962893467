/*
 * Listens to the menu and battle scenes through the headless audio backend, which records one-shot
 * sounds in Played and running tracks in Loops, and reads the camera shake beside them. Music
 * needs two steps: the track is first made on a worker thread, then a scene frame starts it, and
 * WaitForLoop covers both. The shake is judged by its Strength and by the camera's viewOffset,
 * which have to return to exactly zero once it is over.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Tests.Battle;
using Marrowlark.Tests.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Flow;

public class SoundAndShakeTests
{
    private static HeadlessAudioBackend Audio(HeadlessHost host) => (HeadlessAudioBackend)host.World.Services.Audio;

    // The tracks are made on a worker thread: the test waits for that work itself (generously), then the next frame
    // must start the scene's loop.
    private static HeadlessAudioBackend.Loop WaitForLoop(HeadlessHost host, string track)
    {
        // Wait returns false when the two minutes run out, which gives the message here; an
        // exception in the worker is rethrown by Wait itself.
        Assert.True(MusicTracks.Track(track).Wait(TimeSpan.FromMinutes(2)), $"the {track} track was never made");
        host.Step(1, 0.02f);
        // Exactly one playing loop may carry the track's name, so a scene that started its music
        // twice would fail here.
        return Assert.Single(Audio(host).Loops, l => l.clip.name == track && l.IsPlaying);
    }

    private static IEnumerable<string> PlayedNames(HeadlessHost host) => Audio(host).Played.Select(p => p.clip.name);

    [Fact]
    public void The_menu_loops_its_music_and_its_buttons_tick_on_hover_and_click()
    {
        var menu = new MenuFixture();
        var music = WaitForLoop(menu.Host, MusicTracks.MenuName);
        Assert.InRange(music.Volume, 0.2f, 0.8f);

        // Emptied so that the exact comparison after the hover sees nothing played earlier.
        Audio(menu.Host).Played.Clear();
        PointerInput.Of(menu.Host.World).SetMouse(menu.Centre("Settings Button"), false);
        // The pointer rests on the button for two frames, yet one hover sound is expected: it
        // belongs to entering, not to staying.
        menu.Host.Step(2);
        Assert.Equal(new[] { ButtonSounds.HoverSound }, PlayedNames(menu.Host));
        menu.Click("Settings Button");
        Assert.Contains(ButtonSounds.ClickSound, PlayedNames(menu.Host));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_battle_loops_its_ambience_drums_and_shakes_at_the_start_and_stops_the_loop_when_left()
    {
        var battle = new BattleSceneFixture();
        var ambience = WaitForLoop(battle.Host, MusicTracks.BattleName);
        var shake = battle.Camera.GetComponent<CameraShake>()!;
        Assert.Equal(Vector3.Zero, battle.Camera.viewOffset);

        battle.Click(battle.StartButton);
        Assert.Contains(BattleSounds.DrumsSound, PlayedNames(battle.Host));
        Assert.Contains(PlayedNames(battle.Host), n => n.StartsWith("horn", StringComparison.Ordinal));
        // Read straight after the click, before another step lets the strength fade.
        Assert.True(shake.Strength > 0f);
        battle.Step(0.1f);
        Assert.NotEqual(Vector3.Zero, battle.Camera.viewOffset);
        // A shift of MaxShift on two axes at once is about 1.41 times MaxShift long, which still
        // fits under 1.5.
        Assert.InRange(battle.Camera.viewOffset.Length(), 0f, CameraShake.MaxShift * 1.5f);
        battle.Step(1f);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(Vector3.Zero, battle.Camera.viewOffset);

        battle.Host.World.Scenes.LoadNow("menuScene");
        battle.Host.Step(2, 0.02f);
        // The loop object was taken while the battle played, so this asks whether that very loop
        // ended with its scene.
        Assert.False(ambience.IsPlaying);
    }

    [Fact]
    public void Only_an_epic_warriors_blow_shakes_the_view()
    {
        var battle = new BattleSceneFixture("level3");
        // Bought like a player would, then one set in front of a line of the plainest kind.
        var ogre = battle.Data.warriorsData.GetWarrior("Ogre")!;
        // Exactly the price, so the purchase must work with nothing to spare.
        battle.Data.moneyData.Money = ogre.costMoney;
        battle.Click(battle.Panel.buttonEpic);
        battle.Click(battle.Entry("Ogre").buyWarriorButton);
        battle.Choose("Ogre");
        battle.TapGround(new Vector3(0, 0, -9));
        battle.Choose("Peasant");
        // Ten peasants stand from x -9 to 9 in steps of 2, five units behind the ogre at z -9.
        for (int i = 0; i < 10; i++) battle.TapGround(new Vector3(-9 + i * 2, 0, -14));
        battle.Host.Step();
        Assert.Contains(battle.Army.warriors.ToArray(), w => w.data == ogre);
        var shake = battle.Camera.GetComponent<CameraShake>()!;
        bool settled = false;
        int otherBlows = 0;
        // -1 means that no epic blow has been seen yet; it cannot be confused with a real reading
        // of 0.
        float shakeAtOtherBlows = 0f, shakeAtEpicBlow = -1f;
        // Both sides are copied to arrays and subscribed before the start, so the blows of each
        // warrior present then are heard.
        foreach (var warrior in battle.Army.warriors.ToArray().Concat(battle.Army.enemies.ToArray()))
        {
            bool epic = warrior.data.type == WarriorType.Epic;
            warrior.AttackStarted += () =>
            {
                // Blows during the opening shake are ignored, and so are those after the first
                // epic blow, whose lingering shake would be blamed on ordinary warriors.
                if (!settled || shakeAtEpicBlow >= 0f) return;
                if (epic) shakeAtEpicBlow = shake.Strength;
                else
                {
                    otherBlows++;
                    shakeAtOtherBlows = MathF.Max(shakeAtOtherBlows, shake.Strength);
                }
            };
        }

        battle.Click(battle.StartButton);
        // The start's own shake dies away first.
        battle.Step(1f);
        Assert.Equal(0f, shake.Strength);
        settled = true;
        // 60 * 180 frames of 1/60 second allow three minutes of game time for the first epic blow.
        Assert.True(battle.Host.StepUntil(() => shakeAtEpicBlow >= 0f, 60 * 180, 1f / 60f));
        // Without this, the zero in the next check could simply mean that no ordinary warrior had
        // struck.
        Assert.True(otherBlows > 0);
        Assert.Equal(0f, shakeAtOtherBlows);
        Assert.True(shakeAtEpicBlow > 0f);
    }
}
