using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>The outlets and channel visuals that splitters and portals send their beams on with.</summary>
internal static class DeviceOutlets
{
    /// <summary>An outlet: a laser without a model at the device's centre, pointing along <paramref name="direction"/>, with its own end marker.</summary>
    public static Laser Outlet(BoardBuilder b, GameObject device, string name, Vector3 direction, bool active)
    {
        var o = device.CreateChild(name);
        o.Layer = Layers.Decoration;
        o.Transform.Rotation = Rotation.LookRotation(direction, Vec.Up);
        var laser = o.AddComponent<Laser>();
        laser.EndMarker = b.MakeEndMarker($"{device.Name} {name}");
        laser.BreakClip = b.Sounds.Break;
        laser.layer = Layers.ObstacleMask;
        o.SetActive(active);
        return laser;
    }

    /// <summary>A channel's beam visual: the half cell from the device's centre to its face along <paramref name="direction"/>; hidden at first.</summary>
    public static GameObject ChannelBeam(BoardBuilder b, GameObject device, string name, Vector3 direction)
    {
        var holder = device.CreateChild(name);
        holder.Layer = Layers.Decoration;
        holder.Transform.Rotation = Rotation.LookRotation(direction, Vec.Up);
        BeamLook.HalfCell(holder, b.Palette);
        holder.SetActive(false);
        return holder;
    }
}
