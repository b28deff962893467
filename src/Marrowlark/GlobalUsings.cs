// The engine's folders are namespaces of their own; importing them here keeps each file's using list as it was.
global using Marrowlark.Engine.Animation;
global using Marrowlark.Engine.Core;
global using Marrowlark.Engine.Mathematics;
global using Marrowlark.Engine.Navigation;
global using Marrowlark.Engine.Physics;
global using Marrowlark.Engine.Rendering;
