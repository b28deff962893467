// The content below the scenes: its catalogues, its session and the names its rules check.
global using Marrowlark.Content;
global using Marrowlark.Content.Names;
global using Marrowlark.Scenes.Colours;
global using Marrowlark.Scenes.Session;
