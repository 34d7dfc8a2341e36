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
    /// <summary>The material of the board's ground tiles.</summary>
    public Material Ground { get; } = new("ground", ColorF.FromHex("#F1E8D4"));
    /// <summary>The material of every other ground tile, for a checkered board.</summary>
    public Material GroundAlt { get; } = new("ground-alt", ColorF.FromHex("#E6DAC0"));
    /// <summary>The material of the tiles' sides.</summary>
    public Material GroundSide { get; } = new("ground-side", ColorF.FromHex("#CDA87E"));
    /// <summary>The material of the soil under the tiles.</summary>
    public Material Soil { get; } = new("soil", ColorF.FromHex("#8C6B50"));
    /// <summary>The material of the start cell.</summary>
    public Material StartCell { get; } = new("start", ColorF.FromHex("#9BDDAA"));
    /// <summary>The material of the mark on the start cell.</summary>
    public Material StartMark { get; } = new("start-mark", ColorF.FromHex("#4FA86B"));
    /// <summary>The material of the end cell.</summary>
    public Material EndCell { get; } = new("end", ColorF.FromHex("#9CCBEB"));
    /// <summary>The material of the mark on the end cell.</summary>
    public Material EndMark { get; } = new("end-mark", ColorF.FromHex("#3D7FB8"));
    /// <summary>The material of the flag over the end cell.</summary>
    public Material Flag { get; } = new("flag", ColorF.FromHex("#FF7A59")) { Emission = ColorF.FromHex("#301008") };
    /// <summary>The material of the mark on a bridge tile.</summary>
    public Material BridgeMark { get; } = new("bridge-mark", ColorF.FromHex("#D9A441"));
    /// <summary>The material of the drawn track's sleepers.</summary>
    public Material Track { get; } = new("track", ColorF.FromHex("#7A5638"));

    // fixed stone
    /// <summary>The material of fixed stone.</summary>
    public Material Wall { get; } = new("wall", ColorF.FromHex("#8E97AA"));
    /// <summary>The material of the caps of fixed stone.</summary>
    public Material WallTop { get; } = new("wall-top", ColorF.FromHex("#ADB5C5"));
    /// <summary>The material of the shaded parts of fixed stone.</summary>
    public Material WallDark { get; } = new("wall-dark", ColorF.FromHex("#6C7487"));

    // draggable wood
    /// <summary>The material of draggable wood.</summary>
    public Material Piece { get; } = new("piece", ColorF.FromHex("#F2A541"));
    /// <summary>The material of the trim of draggable wood.</summary>
    public Material PieceTrim { get; } = new("piece-trim", ColorF.FromHex("#C9772A"));
    /// <summary>The material of the light parts of draggable wood.</summary>
    public Material PieceLight { get; } = new("piece-light", ColorF.FromHex("#FFD38A"));

    // laser machinery
    /// <summary>The material of an emitter's body.</summary>
    public Material EmitterBody { get; } = new("emitter", ColorF.FromHex("#3E4556"));
    /// <summary>The material of an emitter's trim.</summary>
    public Material EmitterTrim { get; } = new("emitter-trim", ColorF.FromHex("#5E6880"));
    /// <summary>The material of an emitter's glowing lens.</summary>
    public Material EmitterLens { get; } = new("emitter-lens", ColorF.FromHex("#FF4B5C")) { Emission = ColorF.FromHex("#B01E30") };
    /// <summary>The material of a broken emitter.</summary>
    public Material EmitterBroken { get; } = new("emitter-broken", ColorF.FromHex("#4B4541"));
    /// <summary>The material of the scorch marks of a broken emitter.</summary>
    public Material EmitterScorch { get; } = new("emitter-scorch", ColorF.FromHex("#2A2624"));

    // beams: a saturated core that stays red on any ground, a see-through sheath that tints what lies
    // behind it and glows on its own
    /// <summary>The material of a beam's red core.</summary>
    public Material BeamCore { get; } = new("beam-core", ColorF.FromHex("#CC0F2B")) { Emission = ColorF.FromHex("#200004") };
    /// <summary>The material of a beam's see-through sheath.</summary>
    public Material Beam { get; } = new("beam", ColorF.FromHex("#FF2A4478"), BlendKind.Transparent) { Emission = ColorF.FromHex("#60101C") };
    /// <summary>The material of the glow where a beam ends.</summary>
    public Material EndMarker { get; } = new("end-marker", ColorF.FromHex("#FFE1D6")) { Emission = ColorF.FromHex("#FF6040") };
    /// <summary>The material of the flare round a beam's end.</summary>
    public Material EndFlare { get; } = new("end-flare", ColorF.FromHex("#FF4A3A60"), BlendKind.Transparent);

    // optics
    /// <summary>The material of a one-sided turn.</summary>
    public Material Turn { get; } = new("turn", ColorF.FromHex("#C9CEDA"));
    /// <summary>The material of a mirror's faces.</summary>
    public Material Mirror { get; } = new("mirror", ColorF.FromHex("#EAF4FF")) { Emission = ColorF.FromHex("#24303C") };
    /// <summary>The material of a pass-through's glass.</summary>
    public Material Pass { get; } = new("pass", ColorF.FromHex("#A5E3F57A"), BlendKind.Transparent);
    /// <summary>The material of a pass-through's frame.</summary>
    public Material PassFrame { get; } = new("pass-frame", ColorF.FromHex("#D6E9F0"));

    // devices
    /// <summary>The material of a dark target.</summary>
    public Material TargetOff { get; } = new("target-off", ColorF.FromHex("#4E5466"));
    /// <summary>The material of a lit target.</summary>
    public Material TargetOn { get; } = new("target-on", ColorF.FromHex("#FFE066")) { Emission = ColorF.FromHex("#D0A000") };
    /// <summary>The material of a target's ring.</summary>
    public Material TargetRing { get; } = new("target-ring", ColorF.FromHex("#D9A441"));
    /// <summary>The material of a splitter's plinth.</summary>
    public Material SplitterBody { get; } = new("splitter", ColorF.FromHex("#4E586E"));
    /// <summary>The material of a splitter's crystal while unfed.</summary>
    public Material SplitterOff { get; } = new("splitter-off", ColorF.FromHex("#434A5C"));
    /// <summary>The material of a splitter's crystal while fed.</summary>
    public Material SplitterOn { get; } = new("splitter-on", ColorF.FromHex("#FFA3B5")) { Emission = ColorF.FromHex("#D04060") };
    /// <summary>The material of a portal.</summary>
    public Material Portal { get; } = new("portal", ColorF.FromHex("#7B61FF"));
    /// <summary>The material of a magnet while off.</summary>
    public Material MagnetOff { get; } = new("magnet-off", ColorF.FromHex("#4F6783"));
    /// <summary>The material of a magnet while on.</summary>
    public Material MagnetOn { get; } = new("magnet-on", ColorF.FromHex("#48B0FF")) { Emission = ColorF.FromHex("#1A6AB0") };
    /// <summary>The material of a magnet's poles.</summary>
    public Material MagnetPole { get; } = new("magnet-pole", ColorF.FromHex("#E8EDF3"));
    /// <summary>The material of an attracter's gem.</summary>
    public Material Attracter { get; } = new("attracter", ColorF.FromHex("#2EC4B6")) { Emission = ColorF.FromHex("#0A5A50") };

    // the walker and the goal
    /// <summary>The material of the halo over the end cell.</summary>
    public Material EndSphere { get; } = new("end-sphere", ColorF.FromHex("#FFFFFF30"), BlendKind.Transparent);
    /// <summary>The material of the walker's body.</summary>
    public Material Walker { get; } = new("walker", ColorF.FromHex("#FF7F50"));
    /// <summary>The material of the walker's face.</summary>
    public Material WalkerFace { get; } = new("walker-face", ColorF.FromHex("#2B2D42"));

    // sweepers, the targets that send them and the walls they knock down share one green
    /// <summary>The material of a sweeper, the target that sends it and the walls it knocks down.</summary>
    public Material Sweeper { get; } = new("sweeper", ColorF.FromHex("#A6E05A")) { Emission = ColorF.FromHex("#2C4A0C") };
    /// <summary>The material of a sweeper's haze.</summary>
    public Material SweeperHaze { get; } = new("sweeper-haze", ColorF.FromHex("#C8F08A50"), BlendKind.Transparent) { Emission = ColorF.FromHex("#1C3008") };
    /// <summary>The material of the cracks of a crumbling wall.</summary>
    public Material Crack { get; } = new("crack", ColorF.FromHex("#3A3F4C"));
}
