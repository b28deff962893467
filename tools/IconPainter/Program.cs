using Marrowlark.IconPainter;

// Paints the game's icon from its own figure art and writes it in every form the packages need.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: IconPainter OUTPUT_FOLDER   (writes icon.png, icon.ico and icon.icns)");
    return 2;
}
string folder = args[0];
Directory.CreateDirectory(folder);

byte[] Png(int size) => PngFile.Encode(IconArt.Paint(size));

File.WriteAllBytes(Path.Combine(folder, "icon.png"), Png(256));
File.WriteAllBytes(Path.Combine(folder, "icon.ico"), IconFiles.Ico([(16, Png(16)), (32, Png(32)), (48, Png(48)), (64, Png(64)), (256, Png(256))]));
File.WriteAllBytes(Path.Combine(folder, "icon.icns"), IconFiles.Icns([("ic07", Png(128)), ("ic08", Png(256)), ("ic09", Png(512)), ("ic10", Png(1024))]));
Console.WriteLine($"icon.png, icon.ico and icon.icns written to {folder}");
return 0;
