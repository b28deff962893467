// The content session as the scenes need it.
global using Marrowlark.Scenes.Session;
// The names content gives biomes and scenery, and the art kit's colours.
global using Marrowlark.Content.Names;
global using Marrowlark.Scenes.Colours;
