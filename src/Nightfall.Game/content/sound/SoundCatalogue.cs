/*
 * Registers each sound under its name together with the function that synthesises it. Create runs
 * once for SoundKit, which keeps the catalogue and passes in the set that its IsLoop reads. Loop
 * names go into that set during registration, so IsLoop can answer before a clip has been built.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content;

internal static class SoundCatalogue
{
    public static AssetCatalogue<AudioClip> Create(HashSet<string> loops)
    {
        // The fallback clip is 10 ms of silence: 441 samples at 44100 Hz.
        var c = new AssetCatalogue<AudioClip>("Sound", () => new AudioClip("silence", new float[441], 44100), new ClipCodec());
        void Add(string name, Func<Signal> build, bool loop = false)
        {
            // The build call sits inside the lambda, so registering costs no synthesis. The clip
            // takes the signal's own rate, which lets music at 22050 Hz live beside effects at
            // 44100 Hz.
            c.Add(name, () => { var s = build(); return new AudioClip(name, s.Data, s.Rate); });
            if (loop) loops.Add(name);
        }

        // The "gun_" prefix must match the one SoundKit.GunShot puts before a store key.
        foreach (var (key, voice) in GunSounds.Voices) Add($"gun_{key}", () => GunSounds.Shot(voice));
        Add("gun_blaster", GunSounds.Blaster);
        Add(SoundNames.MinigunSpin, GunSounds.MinigunSpin, loop: true);
        Add(SoundNames.Flamethrower, GunSounds.FlamethrowerLoop, loop: true);
        Add(SoundNames.RocketLaunch, GunSounds.RocketLaunch);
        Add(SoundNames.Reload, GunSounds.Reload);
        Add(SoundNames.ShotgunPump, GunSounds.ShotgunPump);
        Add(SoundNames.EmptyClick, GunSounds.EmptyClick);
        Add(SoundNames.GrenadePin, GunSounds.GrenadePin);
        Add(SoundNames.GrenadeThrow, GunSounds.GrenadeThrow);
        Add(SoundNames.Explosion, WorldSounds.Explosion);
        // The dictionary keys become clip names, so they must agree with the zombie names in
        // SoundNames.
        foreach (var (name, line) in WorldSounds.Lines) Add(name, () => WorldSounds.Voice(line));
        Add("body_fall_1", () => WorldSounds.BodyFall(421, 1f));
        Add("body_fall_2", () => WorldSounds.BodyFall(431, 1.4f));
        // These keys must match what SoundNames.Footstep composes from gait and surface.
        foreach (var (name, step) in WorldSounds.Steps) Add(name, () => WorldSounds.Footstep(step));
        Add(SoundNames.Jump, WorldSounds.Jump);
        Add(SoundNames.Land, WorldSounds.Land);
        Add(SoundNames.Heartbeat, WorldSounds.Heartbeat, loop: true);
        Add(SoundNames.Click, UiSounds.Click);
        Add(SoundNames.Tap, UiSounds.Tap);
        Add(SoundNames.Popup, UiSounds.Popup);
        Add(SoundNames.Toast, () => UiSounds.Jingle(Music.Toast));
        Add(SoundNames.Congrats, () => UiSounds.Jingle(Music.Fanfare));
        Add(SoundNames.LevelComplete, () => UiSounds.Jingle(Music.LevelComplete));
        Add(SoundNames.LevelFail, () => UiSounds.Jingle(Music.LevelFail));
        Add(SoundNames.Coin, () => UiSounds.Jingle(Music.Coin));
        // Render loops by default, wrapping note tails onto the start, which is what the loop flag
        // promises.
        Add(SoundNames.MusicTitle, () => Sequencer.Render(Music.Title), loop: true);
        Add(SoundNames.MusicMenu, () => Sequencer.Render(Music.Menu), loop: true);
        Add(SoundNames.MusicStore, () => Sequencer.Render(Music.Store), loop: true);
        Add(SoundNames.AmbienceCity, Ambience.City, loop: true);
        Add(SoundNames.AmbienceIndustrial, Ambience.Industrial, loop: true);
        Add(SoundNames.AmbienceGraveyard, Ambience.Graveyard, loop: true);
        Add(SoundNames.AmbienceForest, Ambience.Forest, loop: true);
        return c;
    }
}
