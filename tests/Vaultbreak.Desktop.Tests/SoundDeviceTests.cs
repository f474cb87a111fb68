/*
 * Plays a looping clip and a one-shot through raylib and follows them by the backend's count of
 * live voices. A temporary configuration file makes ALSA's default device the null one, and
 * ALSA_CONFIG_PATH must point to it before DesktopApp opens the sound device. The count then goes
 * from 1 (music) to 2 (with the one-shot), back to 1 when the one-shot ends, and to 0 once the
 * music is stopped.
 */
using System.Runtime.InteropServices;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// Sound through raylib on a real device. Machines without a sound card (virtual screens, CI)
/// get the sound library's null device, which accepts sound and plays it nowhere.
/// </summary>
public sealed partial class SoundDeviceTests
{
    [SkippableFact]
    public void Clips_play_through_raylib_one_shots_end_and_loops_stream_until_stopped()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display to open the window on: run the tests under xvfb-run");
        Skip.IfNot(OperatingSystem.IsLinux(), "the null sound device is the Linux sound library's");
        var config = Path.Combine(Path.GetTempPath(), "vaultbreak-null-sound-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The sound library reads its configuration path from the native environment.
        _ = SetNativeEnvironment("ALSA_CONFIG_PATH", config, 1);
        // The host, lock and window are disposed on leaving the try block, so the sound device is
        // closed before the finally block unsets the variable and deletes the file it was
        // configured from.
        try
        {
            using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
            using var screen = DisplayLock.Take();
            // Silent is not set here, unlike in the other window tests, because this one needs the
            // sound device opened.
            using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 320, Height = 240, VSync = false, ContentDirectory = TestHost.RepositoryContent });
            Skip.IfNot(app.HasSound, "no sound device, not even the null one");

            AudioSource? music = null;
            AudioSource? effects = null;
            host.BuildScene("Sound", () =>
            {
                music = GameObject.Create("Music", typeof(AudioSource)).GetComponent<AudioSource>()!;
                music.clip = Resources.Load<AudioClip>("Audio/Music/menu");
                music.loop = true;
                music.Play();
                effects = GameObject.Create("Effects", typeof(AudioSource)).GetComponent<AudioSource>()!;
                // Keeps this source quiet until PlayOneShot, so the first count below sees only
                // the music.
                effects.playOnAwake = false;
            });
            var backend = app.Audio!;
            app.Step();
            Assert.Equal((1, true), (backend.LiveVoices, music!.isPlaying));
            effects!.PlayOneShot(Resources.Load<AudioClip>("Audio/Sfx/lose"));
            // No frame is stepped in between: a one-shot takes its voice during the call itself.
            Assert.Equal(2, backend.LiveVoices);

            // Pausing and halving the volume with two voices live must lose neither the loop nor
            // the one-shot's ability to finish, which the wait below confirms.
            AudioListener.pause = true;
            AudioListener.volume = 0.5f;
            app.Step();
            AudioListener.pause = false;
            // The one-shot is over in a few seconds; the music loops on.
            var until = DateTime.UtcNow.AddSeconds(10);
            // Real time bounds the wait; if the one-shot never ends, the assertion after the loop
            // fails with 2 voices.
            while (backend.LiveVoices > 1 && DateTime.UtcNow < until)
            {
                app.Step();
            }
            Assert.Equal((1, true), (backend.LiveVoices, music.isPlaying));

            music.Stop();
            app.Step();
            Assert.Equal(0, backend.LiveVoices);
        }
        finally
        {
            _ = UnsetNativeEnvironment("ALSA_CONFIG_PATH");
            File.Delete(config);
        }
    }

    /// <summary>
    /// The native call is needed because .NET on Unix keeps its own copy of the environment, so
    /// Environment.SetEnvironmentVariable would not be seen by a C library.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNativeEnvironment(string name);
}
