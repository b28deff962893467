// The names content gives biomes and scenery, and the art kit's colours.
global using Marrowlark.Content.Names;
global using Marrowlark.Scenes.Colours;
