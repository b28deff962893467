// The content below every scene: its catalogues, its session and the names its rules check.
global using Marrowlark.Content;
global using Marrowlark.Content.Names;
// The art kit's colours, and the session every scene is built from.
global using Marrowlark.Scenes.Colours;
global using Marrowlark.Scenes.Session;
