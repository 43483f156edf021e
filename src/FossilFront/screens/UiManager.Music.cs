using FossilFront.Engine;
using FossilFront.Services;

namespace FossilFront.Screens;

/// <summary>
/// The music: one looping track while the player arranges the board, another for the battle, and
/// its own switch in the settings (the sound switch silences it with everything else).
/// </summary>
public sealed partial class UiManager
{
    public Toggle? toggleMusic;

    private string _track = GameSounds.MusicBoard;

    /// <summary>Plays <paramref name="track"/> and stops the other one; a track already playing goes on.</summary>
    private void PlayMusic(string track)
    {
        _track = track;
        Scene.Pause(track == GameSounds.MusicBoard ? GameSounds.MusicBattle : GameSounds.MusicBoard);
        if (!Progress.MusicOn)
        {
            Scene.Pause(track);
            return;
        }
        if (Scene.Sounds?.IsPlaying(track) != true) Scene.Play(track);
    }

    /// <summary>The music switch, stored (1 means off).</summary>
    public void Music(bool on)
    {
        Progress.MusicOn = on;
        PlayMusic(_track);
    }

    private void StartMusic()
    {
        if (toggleMusic is not null)
        {
            toggleMusic.IsOn = Progress.MusicOn;
            toggleMusic.AddListener(Music);
        }
        PlayMusic(GameSounds.MusicBoard);
    }
}
