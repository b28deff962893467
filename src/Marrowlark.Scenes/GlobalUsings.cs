// The engine's folders are namespaces of their own; importing them here keeps each file's using list as it was.
global using Marrowlark.Engine.Animation;
global using Marrowlark.Engine.Core;
global using Marrowlark.Engine.Mathematics;
global using Marrowlark.Engine.Navigation;
global using Marrowlark.Engine.Physics;
global using Marrowlark.Engine.Rendering;
// The content below every scene: its catalogues, its session and the names its rules check.
global using Marrowlark.Content;
global using Marrowlark.Content.Names;
// The art kit's colours, and the session every scene is built from.
global using Marrowlark.Scenes.Colours;
global using Marrowlark.Scenes.Session;
