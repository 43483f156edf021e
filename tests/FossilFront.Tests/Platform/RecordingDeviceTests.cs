/*
 * Feeds each recorder several times its capacity and checks what the trimming leaves. A list may
 * hold between one and two capacities, which lets a recorder drop old entries in batches. For
 * sounds and vibrations the newest entry must still come last, and the totals must include the
 * entries dropped.
 */
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

/// <summary>The headless host's recording devices keep a window of the newest entries, and their counts over the whole run.</summary>
public sealed class RecordingDeviceTests
{
    [Fact]
    public void The_sound_device_keeps_the_newest_events_and_counts_every_play()
    {
        var device = new RecordingSoundDevice();
        var fire = device.CreateSource();
        fire.Clip = "fire";
        var spin = device.CreateSource();
        spin.Clip = "spin";
        const int plays = 5 * RecordingSoundDevice.Capacity;
        for (var i = 0; i < plays; i++)
        {
            fire.Play();
            // Runs at i = 0, 10, 20 and so on, so the pauses number exactly plays / 10 only while
            // plays is a multiple of 10; an odd Capacity would break the sum below.
            if (i % 10 == 0) spin.Pause();
        }
        // Comes last, so it must be the newest event, and it is the one play among this clip's
        // many pauses.
        spin.Play();

        Assert.Equal(plays, device.CountPlays("fire"));
        Assert.Equal(1, device.CountPlays("spin"));
        Assert.Equal(0, device.CountPlays("never"));
        Assert.Equal(plays + plays / 10 + 1, device.EventCount);
        Assert.InRange(device.Events.Count, RecordingSoundDevice.Capacity, 2 * RecordingSoundDevice.Capacity);
        Assert.Equal(new RecordingSoundDevice.Event("play", "spin", 1f, 1f), device.Events[^1]);
    }

    [Fact]
    public void Sources_made_level_after_level_are_let_go_past_a_window()
    {
        var device = new RecordingSoundDevice();
        for (var i = 0; i < 10 * RecordingSoundDevice.SourceCapacity; i++) device.CreateSource();
        Assert.InRange(device.Sources.Count, RecordingSoundDevice.SourceCapacity, 2 * RecordingSoundDevice.SourceCapacity);
    }

    [Fact]
    public void The_vibration_keeps_the_newest_requests_and_counts_them_all()
    {
        var vibration = new RecordingVibration();
        for (var i = 0; i < 3 * RecordingVibration.Capacity; i++) vibration.Vibrate(i);
        Assert.Equal(3 * RecordingVibration.Capacity, vibration.Count);
        Assert.InRange(vibration.Requests.Count, RecordingVibration.Capacity, 2 * RecordingVibration.Capacity);
        Assert.Equal(3 * RecordingVibration.Capacity - 1, vibration.Requests[^1]);
    }
}
