using Beamwalk.Engine;
using Beamwalk.Game.Interaction.Attracters;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Core;

/// <summary>
/// The materials of one level (see docs/art.md): a sand-and-clay board, cool blue-grey stone for
/// everything fixed, warm honey wood for everything the player drags, dark slate for the laser
/// machinery, and one saturated accent per device kind. The red of the beams belongs to the beams.
/// </summary>
public sealed class Palette
{
    // the board
    public Material Ground { get; } = new("ground", ColorF.FromHex("#F1E8D4"));
    public Material GroundAlt { get; } = new("ground-alt", ColorF.FromHex("#E6DAC0"));
    public Material GroundSide { get; } = new("ground-side", ColorF.FromHex("#CDA87E"));
    public Material Soil { get; } = new("soil", ColorF.FromHex("#8C6B50"));
    public Material StartCell { get; } = new("start", ColorF.FromHex("#9BDDAA"));
    public Material StartMark { get; } = new("start-mark", ColorF.FromHex("#4FA86B"));
    public Material EndCell { get; } = new("end", ColorF.FromHex("#9CCBEB"));
    public Material EndMark { get; } = new("end-mark", ColorF.FromHex("#3D7FB8"));
    public Material Flag { get; } = new("flag", ColorF.FromHex("#FF7A59")) { Emission = ColorF.FromHex("#301008") };
    public Material BridgeMark { get; } = new("bridge-mark", ColorF.FromHex("#D9A441"));
    public Material Track { get; } = new("track", ColorF.FromHex("#7A5638"));

    // fixed stone
    public Material Wall { get; } = new("wall", ColorF.FromHex("#8E97AA"));
    public Material WallTop { get; } = new("wall-top", ColorF.FromHex("#ADB5C5"));
    public Material WallDark { get; } = new("wall-dark", ColorF.FromHex("#6C7487"));

    // draggable wood
    public Material Piece { get; } = new("piece", ColorF.FromHex("#F2A541"));
    public Material PieceTrim { get; } = new("piece-trim", ColorF.FromHex("#C9772A"));
    public Material PieceLight { get; } = new("piece-light", ColorF.FromHex("#FFD38A"));

    // laser machinery
    public Material EmitterBody { get; } = new("emitter", ColorF.FromHex("#3E4556"));
    public Material EmitterTrim { get; } = new("emitter-trim", ColorF.FromHex("#5E6880"));
    public Material EmitterLens { get; } = new("emitter-lens", ColorF.FromHex("#FF4B5C")) { Emission = ColorF.FromHex("#B01E30") };
    public Material EmitterBroken { get; } = new("emitter-broken", ColorF.FromHex("#4B4541"));
    public Material EmitterScorch { get; } = new("emitter-scorch", ColorF.FromHex("#2A2624"));

    // beams: a saturated core that stays red on any ground, a see-through sheath that tints what lies
    // behind it and glows on its own
    public Material BeamCore { get; } = new("beam-core", ColorF.FromHex("#CC0F2B")) { Emission = ColorF.FromHex("#200004") };
    public Material Beam { get; } = new("beam", ColorF.FromHex("#FF2A4478"), BlendKind.Transparent) { Emission = ColorF.FromHex("#60101C") };
    public Material EndMarker { get; } = new("end-marker", ColorF.FromHex("#FFE1D6")) { Emission = ColorF.FromHex("#FF6040") };
    public Material EndFlare { get; } = new("end-flare", ColorF.FromHex("#FF4A3A60"), BlendKind.Transparent);

    // optics
    public Material Turn { get; } = new("turn", ColorF.FromHex("#C9CEDA"));
    public Material Mirror { get; } = new("mirror", ColorF.FromHex("#EAF4FF")) { Emission = ColorF.FromHex("#24303C") };
    public Material Pass { get; } = new("pass", ColorF.FromHex("#A5E3F57A"), BlendKind.Transparent);
    public Material PassFrame { get; } = new("pass-frame", ColorF.FromHex("#D6E9F0"));

    // devices
    public Material TargetOff { get; } = new("target-off", ColorF.FromHex("#4E5466"));
    public Material TargetOn { get; } = new("target-on", ColorF.FromHex("#FFE066")) { Emission = ColorF.FromHex("#D0A000") };
    public Material TargetRing { get; } = new("target-ring", ColorF.FromHex("#D9A441"));
    public Material SplitterBody { get; } = new("splitter", ColorF.FromHex("#4E586E"));
    public Material SplitterOff { get; } = new("splitter-off", ColorF.FromHex("#434A5C"));
    public Material SplitterOn { get; } = new("splitter-on", ColorF.FromHex("#FFA3B5")) { Emission = ColorF.FromHex("#D04060") };
    public Material Portal { get; } = new("portal", ColorF.FromHex("#7B61FF"));
    public Material MagnetOff { get; } = new("magnet-off", ColorF.FromHex("#4F6783"));
    public Material MagnetOn { get; } = new("magnet-on", ColorF.FromHex("#48B0FF")) { Emission = ColorF.FromHex("#1A6AB0") };
    public Material MagnetPole { get; } = new("magnet-pole", ColorF.FromHex("#E8EDF3"));
    public Material Attracter { get; } = new("attracter", ColorF.FromHex("#2EC4B6")) { Emission = ColorF.FromHex("#0A5A50") };

    // the walker and the goal
    public Material EndSphere { get; } = new("end-sphere", ColorF.FromHex("#FFFFFF30"), BlendKind.Transparent);
    public Material Walker { get; } = new("walker", ColorF.FromHex("#FF7F50"));
    public Material WalkerFace { get; } = new("walker-face", ColorF.FromHex("#2B2D42"));

    // sweepers, the targets that send them and the walls they knock down share one green
    public Material Sweeper { get; } = new("sweeper", ColorF.FromHex("#A6E05A")) { Emission = ColorF.FromHex("#2C4A0C") };
    public Material SweeperHaze { get; } = new("sweeper-haze", ColorF.FromHex("#C8F08A50"), BlendKind.Transparent) { Emission = ColorF.FromHex("#1C3008") };
    public Material Crack { get; } = new("crack", ColorF.FromHex("#3A3F4C"));
}
