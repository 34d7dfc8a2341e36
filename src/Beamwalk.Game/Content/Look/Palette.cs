/*
 * Holds the colours, blend kinds and glow of a level's materials in one object. Each property is
 * filled once, when a Palette is constructed, and then returns the same Material on every read, so
 * meshes drawn from one palette share their materials while a second palette has its own set.
 * Six-digit colours go with the default blend, and the eight-digit ones are those that name a
 * blend kind. Parts with two states have a separate material for each state.
 */
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The materials of one level: a soft diorama palette, each kind with its own colour.</summary>
public sealed class Palette
{
    public Material Ground { get; } = new("ground", ColorF.FromHex("#E9DFC8"));
    public Material GroundAlt { get; } = new("ground-alt", ColorF.FromHex("#DCD0B4"));
    public Material GroundSide { get; } = new("ground-side", ColorF.FromHex("#B8A47E"));
    public Material Wall { get; } = new("wall", ColorF.FromHex("#7D8597"));
    public Material WallTop { get; } = new("wall-top", ColorF.FromHex("#99A1B3"));
    public Material EmitterBody { get; } = new("emitter", ColorF.FromHex("#3A3F4B"));
    /// <summary>
    /// Emission is set by the object initializer, after the constructor has run. Here it is a
    /// darker tone of the base colour; EmitterBroken sets none.
    /// </summary>
    public Material EmitterLens { get; } = new("emitter-lens", ColorF.FromHex("#FF4D6D")) { Emission = ColorF.FromHex("#A0203A") };
    public Material EmitterBroken { get; } = new("emitter-broken", ColorF.FromHex("#5B5048"));
    /// <summary>
    /// Additive blending adds to what is already drawn, so overlapping beams brighten instead of
    /// hiding each other.
    /// </summary>
    public Material Beam { get; } = new("beam", ColorF.FromHex("#FF3B5CE6"), BlendKind.Additive) { Emission = ColorF.FromHex("#FF6F86") };
    public Material EndMarker { get; } = new("end-marker", ColorF.FromHex("#FFC2CCFF"), BlendKind.Additive);
    public Material Piece { get; } = new("piece", ColorF.FromHex("#F2A541"));
    public Material Pass { get; } = new("pass", ColorF.FromHex("#8FD3E8AA"), BlendKind.Transparent);
    public Material Turn { get; } = new("turn", ColorF.FromHex("#C9CCD6"));
    public Material Mirror { get; } = new("mirror", ColorF.FromHex("#E8F4FF")) { Emission = ColorF.FromHex("#202830") };
    public Material TargetOff { get; } = new("target-off", ColorF.FromHex("#6C6F7D"));
    /// <summary>
    /// The lit state differs from TargetOff in both colour and Emission, as with the splitter and
    /// magnet pairs; keep both differences when retuning one.
    /// </summary>
    public Material TargetOn { get; } = new("target-on", ColorF.FromHex("#FFE066")) { Emission = ColorF.FromHex("#C49A00") };
    public Material SplitterBody { get; } = new("splitter", ColorF.FromHex("#5C677D"));
    public Material SplitterOff { get; } = new("splitter-off", ColorF.FromHex("#3D4452"));
    public Material SplitterOn { get; } = new("splitter-on", ColorF.FromHex("#FF8FA3")) { Emission = ColorF.FromHex("#B0304C") };
    public Material Portal { get; } = new("portal", ColorF.FromHex("#7B61FF"));
    public Material PortalGlow { get; } = new("portal-glow", ColorF.FromHex("#B8A9FFCC"), BlendKind.Additive);
    public Material MagnetOff { get; } = new("magnet-off", ColorF.FromHex("#4D6A8C"));
    public Material MagnetOn { get; } = new("magnet-on", ColorF.FromHex("#3FA7FF")) { Emission = ColorF.FromHex("#1060A0") };
    public Material Attracter { get; } = new("attracter", ColorF.FromHex("#2EC4B6")) { Emission = ColorF.FromHex("#0A5048") };
    public Material StartCell { get; } = new("start", ColorF.FromHex("#7BD389"));
    public Material EndCell { get; } = new("end", ColorF.FromHex("#5FA8D3"));
    public Material EndSphere { get; } = new("end-sphere", ColorF.FromHex("#FFFFFF30"), BlendKind.Transparent);
    public Material Track { get; } = new("track", ColorF.FromHex("#6B4F3A"));
    public Material Walker { get; } = new("walker", ColorF.FromHex("#FF7F50"));
    public Material WalkerFace { get; } = new("walker-face", ColorF.FromHex("#2B2D42"));
    /// <summary>
    /// The last pair of digits is 00, against 30 for EndSphere and AA for Pass, the other
    /// Transparent materials.
    /// </summary>
    public Material Trigger { get; } = new("trigger", ColorF.FromHex("#FFFFFF00"), BlendKind.Transparent);
}
