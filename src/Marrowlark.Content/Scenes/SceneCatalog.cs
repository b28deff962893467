using Marrowlark.Content.Scenes.Battle;
using Marrowlark.Content.Scenes.Menu;
using Marrowlark.Content.Scenes.Tutorial;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes;

/// <summary>Every scene the game can open, and the one it opens first.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens at start.</summary>
    public static string StartScene => MenuScene.Name;

    /// <summary>Registers every scene with the world.</summary>
    public static void RegisterAll(World world)
    {
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        world.Scenes.Register(KitScene.Name, KitScene.Build);
        var catalogues = Catalogues.Load();
        BattleScene.RegisterAll(world, catalogues);
        // The first level's battle carries the guide.
        TutorialScene.Register(world, catalogues);
    }
}
