using Marrowlark.Scenes.Menu;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Tutorial;
using Marrowlark.Scenes.Replays;
using Marrowlark.Scenes.Showcase;
using Marrowlark.Scenes.Lab;
using Marrowlark.Engine;

namespace Marrowlark.Scenes;

/// <summary>Every scene the game can open, and the one it opens first.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens at start.</summary>
    public static string StartScene => MenuScene.Name;

    /// <summary>Registers every scene with the world, each built from the run's one content session.</summary>
    public static void RegisterAll(World world, ContentSession content)
    {
        world.Scenes.Register(ShowcaseScene.Name, () => ShowcaseScene.Build(content));
        world.Scenes.Register(MenuScene.Name, () => MenuScene.Build(content));
        world.Scenes.Register(ContentGalleryScene.Name, () => ContentGalleryScene.Build(content));
        BattleScene.RegisterAll(world, content);
        LabScene.Register(world, content);
        ReplayScene.Register(world, content, RegisterAll);
        // The first level's battle carries the guide.
        TutorialScene.Register(world, content);
    }
}
