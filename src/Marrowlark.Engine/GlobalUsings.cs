// The engine's folders are namespaces of their own; these keep every file's own using list short.
global using Marrowlark.Engine.Animation;
global using Marrowlark.Engine.Core;
global using Marrowlark.Engine.Mathematics;
global using Marrowlark.Engine.Navigation;
global using Marrowlark.Engine.Physics;
global using Marrowlark.Engine.Rendering;
