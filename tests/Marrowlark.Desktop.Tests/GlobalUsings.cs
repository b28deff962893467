// The content session as the scenes need it.
global using Marrowlark.Scenes.Session;
