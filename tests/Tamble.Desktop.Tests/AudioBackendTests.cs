/*
 * Plays a looping bed and overlapping one-shots through the audio backend for 30 stepped frames.
 * Checks that the source's playing state follows the engine with or without a sound device, and
 * that shutdown leaves no native data on the one-shot clip.
 */
using Tamble.Engine;

namespace Tamble.Desktop.Tests;

public class AudioBackendTests
{
    [Fact]
    public void Sounds_follow_the_engine_clock_with_or_without_a_device()
    {
        var host = Runner.ForTests();
        using var log = new LogRecorder();
        var samples = new short[2205]; // 0.1 s
        // The half-sine envelope starts the tone at zero and brings it back close to zero at index
        // 2204, and the peak stays within 3000 of a short's 32767.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(3000 * Math.Sin(i * 0.1) * Math.Sin(Math.PI * i / samples.Length));
        var shot = new AudioClip("tick", samples);
        var bed = new AudioClip("bed", (short[])samples.Clone());
        var source = new SceneObject("speaker").Add(new AudioSource { clip = bed, loop = true, volume = 0.2f });

        AudioBackend.Init(host.world);
        Assert.True(AudioBackend.isAudible || log.Contains("[AudioBackend] No audio device"));
        source.Play();
        for (int frame = 0; frame < 30; frame++)
        {
            // Shots start on frames 0, 3 and so on up to 27, ten in all.
            if (frame % 3 == 0) source.PlayOneShot(shot, 0.5f); // overlapping one-shots
            host.Step();
            AudioBackend.Update(host.world);
        }
        Assert.True(source.isPlaying);
        source.volume = 0f;
        source.Stop();
        host.Step();
        AudioBackend.Update(host.world);
        Assert.False(source.isPlaying);
        AudioBackend.Shutdown();

        Assert.Null(shot.nativeData);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }
}
