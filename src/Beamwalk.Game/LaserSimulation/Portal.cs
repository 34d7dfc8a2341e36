using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// One half of a portal pair. A beam that enters a portal along its facing opens a channel: the
/// channel's visual shows on both portals and the partner's matching outlet is queued to join the
/// active lasers. Front in, front out; back in, back out.
/// </summary>
public sealed class Portal : Component
{
    public Portal Connected = null!;
    private Laser? F_lasers;
    private Laser? B_lasers;
    public LaserSet Forward;
    public LaserSet Backward;

    /// <summary>The portal is taken (on) or given up (off) by <paramref name="laser"/>; the beam's direction picks the channel.</summary>
    public void Change(bool on, Laser laser, Vector3 direction)
    {
        if (on)
        {
            if (Vec.Same(Forward.laser.Transform.Forward, direction))
            {
                // travelling the way the forward outlet points: the beam came in through the back
                if (B_lasers == laser)
                    return;
                // a second laser entering an open channel only takes it over: its outlet is active already
                bool open = B_lasers is not null;
                B_lasers = laser;
                if (open)
                    return;
                Backward.Beam.SetActive(true);
                Connected.ChangeBackward(true);
            }
            else
            {
                if (F_lasers == laser)
                    return;
                bool open = F_lasers is not null;
                F_lasers = laser;
                if (open)
                    return;
                Forward.Beam.SetActive(true);
                Connected.ChangeForward(true);
            }
            return;
        }
        if (laser == B_lasers)
        {
            B_lasers = null;
            Backward.Beam.SetActive(false);
            Connected.ChangeBackward(false);
        }
        if (laser == F_lasers)
        {
            F_lasers = null;
            Forward.Beam.SetActive(false);
            Connected.ChangeForward(false);
        }
    }

    /// <summary>Opens or closes this portal's forward channel for the partner: visual and outlet request.</summary>
    public void ChangeForward(bool on) => Open(Forward, on);

    /// <summary>Opens or closes this portal's backward channel for the partner: visual and outlet request.</summary>
    public void ChangeBackward(bool on) => Open(Backward, on);

    private static void Open(LaserSet channel, bool on)
    {
        channel.Beam.SetActive(on);
        if (on)
            channel.laser.toAdd = true;
        else
            channel.laser.toRemove = true;
        GameManager.Instance!.ARList.Add(channel.laser);
    }
}
