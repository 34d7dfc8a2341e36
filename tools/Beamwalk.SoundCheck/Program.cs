using System.Globalization;
using Beamwalk.Engine;
using Beamwalk.Game.Content.Sounds;

// Renders every sound of the bank to a WAV file in the given folder and prints a table of their
// levels: the figures of the art note, and files to listen to or to check with other tools.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Beamwalk.SoundCheck OUTPUT-FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
var bank = new SoundBank();
var c = CultureInfo.InvariantCulture;
Console.WriteLine("| name | seconds | peak dBFS | RMS dBFS | loudest 0.1 s dBFS | below 200 Hz | above 6 kHz | above 6 kHz dBFS |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (var name in SoundBank.Names)
{
    var clip = bank.Get(name);
    var s = clip.Samples;
    File.WriteAllBytes(Path.Combine(args[0], name + ".wav"), WavEncoder.Encode(s, clip.SampleRate));
    Console.WriteLine(string.Create(c,
        $"| {name} | {clip.Seconds:0.00} | {SoundMeasure.Dbfs(SoundMeasure.Peak(s)):0.0} | {SoundMeasure.Dbfs(SoundMeasure.Rms(s)):0.0} | {SoundMeasure.Dbfs(SoundMeasure.LoudestRms(s, clip.SampleRate)):0.0} | " +
        $"{SoundMeasure.BandShare(s, clip.SampleRate, 0f, 200f):P0} | {SoundMeasure.BandShare(s, clip.SampleRate, 6000f, 30000f):P1} | {SoundMeasure.BandLevel(s, clip.SampleRate, 6000f, 30000f):0} |"));
}
return 0;
