using Beamwalk.Desktop.Branding;
using Beamwalk.IconMake;

// writes the game's icon files into one folder: a PNG for Linux, an ICO for Windows, an ICNS for macOS
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Beamwalk.IconMake OUTPUT-FOLDER");
    return 2;
}
string folder = args[0];
Directory.CreateDirectory(folder);
var pictures = new IconPictures(IconArt.Draw);
File.WriteAllBytes(Path.Combine(folder, "beamwalk.png"), PngFile.Encode(512, pictures.At(512)));
File.WriteAllBytes(Path.Combine(folder, "beamwalk.ico"), IcoFile.Encode(pictures));
File.WriteAllBytes(Path.Combine(folder, "beamwalk.icns"), IcnsFile.Encode(pictures));
Console.WriteLine($"icons written to {folder}");
return 0;
