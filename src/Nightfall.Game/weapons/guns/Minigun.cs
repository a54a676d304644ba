using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A rotary gun: the barrels spin up while the trigger is held and fire only at full speed; they run down when let go.</summary>
public sealed class Minigun : KitGun
{
    /// <summary>The barrel cluster, turned about its own forward axis.</summary>
    public Transform? rotor;
    public AudioClip? spinSound;
    /// <summary>Barrel turns per second at full speed.</summary>
    public float spinRate = 12f;

    /// <summary>0 standing, 1 at full speed.</summary>
    public float spin;

    public override e_WeaponType weaponType => e_WeaponType.MachineGun;

    protected override bool TriggerHeld(bool pulled, float dt)
    {
        var rate = 1f / MathF.Max(stats.spinUp, 0.01f);
        spin = Mathf.Clamp01(spin + (pulled ? rate : -rate * 0.5f) * dt);
        if (rotor != null) rotor.localRotation *= VectorMath.Euler(0f, 0f, spin * spinRate * 360f * dt);
        SpinSound(spin > 0.05f);
        return pulled && spin >= 1f;
    }

    protected override void StopHolding()
    {
        spin = 0f;
        SpinSound(false);
    }

    private void SpinSound(bool on)
    {
        if (myAudioSource == null || spinSound == null) return;
        if (on)
        {
            myAudioSource.pitch = 0.6f + 0.5f * spin;
            if (myAudioSource.clip != spinSound || !myAudioSource.isPlaying)
            {
                myAudioSource.clip = spinSound;
                myAudioSource.loop = true;
                myAudioSource.Play();
            }
        }
        else if (myAudioSource.clip == spinSound && myAudioSource.isPlaying) myAudioSource.Stop();
    }
}
