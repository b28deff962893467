// The engine's folders are namespaces of their own; importing them here keeps each file's using list as it was.
global using Marrowlark.Engine.Animation;
global using Marrowlark.Engine.Core;
global using Marrowlark.Engine.Mathematics;
global using Marrowlark.Engine.Navigation;
global using Marrowlark.Engine.Physics;
global using Marrowlark.Engine.Rendering;
// The names content gives biomes and scenery, and the art kit's colours.
global using Marrowlark.Content.Names;
global using Marrowlark.Scenes.Colours;
