/*
 * Exercises the static Device facade: vibration and haptics, the safe-area offset, the
 * installation identifier and image sharing. The tests put their state into static properties such
 * as Device.CurrentActivity or Screen.SafeArea, call the facade, then check the recorded calls of
 * a DesktopActivity or the files under DataDir. That state is process-wide, so it has to be set
 * before the call that depends on it.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class DeviceTests : FrameworkTest
{
    /// <summary>
    /// Three requests are made, yet the enabled row expects two recorded calls, so one of the three
    /// leaves no entry.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Vibration_and_haptics_reach_the_host_only_when_switched_on(bool enabled, int calls)
    {
        var activity = new DesktopActivity();
        Device.CurrentActivity = activity;
        Device.SetVibratorEnabled(enabled);

        Device.Vibrator.Vibrate(40);
        Device.HapticFeedback.UIImpactFeedback(IOSFeedback.Light, AndroidFeedback.KeyboardTap);
        Device.HapticFeedback.UIImpactFeedback(IOSFeedback.Heavy);

        Assert.Equal(calls, activity.Calls.Count);
        Assert.Equal(enabled, Device.GetVibratorEnabled());
    }

    [Theory]
    [InlineData(1280, 0)]
    [InlineData(1180, 100)]
    public void Top_offset_is_the_height_above_the_safe_area(float safeHeight, float offset)
    {
        // A safe height of 1180 on a screen 1280 high puts the rect at y = 100, the expected
        // offset. JudgeDevice comes after this because TopOffset is read from its outcome.
        Screen.SafeArea = new Rect(0, Screen.Height - safeHeight, Screen.Width, safeHeight);
        Device.Generation.JudgeDevice();

        Assert.Equal(offset, Device.Generation.TopOffset);
    }

    [Fact]
    public void The_identifier_is_made_once_per_installation()
    {
        var id = Device.GetID();
        // The new activity has no identifier in memory, so the equality below shows that the value
        // came back from the file.
        Device.CurrentActivity = new DesktopActivity();

        Assert.Matches("^ANDROID-[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, Device.GetID());
        Assert.True(File.Exists(Path.Combine(DataDir, DesktopActivity.IdFileName)));

        // Another data directory counts as another installation, even though the activity stays
        // the same.
        Application.PersistentDataPath = Path.Combine(DataDir, "other");
        Assert.NotEqual(id, Device.GetID());
    }

    [Fact]
    public void An_identifier_that_cannot_be_stored_is_a_fresh_one_for_the_run()
    {
        // A directory where the file should be: it can be neither read nor written.
        Directory.CreateDirectory(Path.Combine(DataDir, DesktopActivity.IdFileName));
        var id = Device.GetID();
        Assert.Matches("^ANDROID-[0-9a-f]{8}-[0-9a-f]{4}-", id);
        Assert.Equal(id, Device.GetID());
        Device.CurrentActivity = new DesktopActivity();
        Assert.NotEqual(id, Device.GetID());
        Assert.Contains(LogsOf(LogLevel.Warning), w => w.Contains(DesktopActivity.IdFileName));
    }

    [Fact]
    public void A_damaged_identifier_file_is_replaced_and_logged()
    {
        File.WriteAllText(Path.Combine(DataDir, DesktopActivity.IdFileName), "garbage");

        Assert.StartsWith("ANDROID-", Device.GetID());
        Assert.Single(LogsOf(LogLevel.Error));
        // Guid.TryParse would refuse the ANDROID- prefix, so the file must hold the bare GUID.
        Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(DataDir, DesktopActivity.IdFileName)), out _));
    }

    [Fact]
    public void A_screen_capture_is_written_to_the_data_directory_and_shared_a_frame_later()
    {
        using var host = new HeadlessHost(DataDir);
        var activity = new DesktopActivity();
        Device.CurrentActivity = activity;
        var old = Screen.Capture;
        Screen.Capture = path => { File.WriteAllBytes(path, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }); return true; };
        try
        {
            Device.Share.ShareScreenCapture("看我的修为", "", "");
            // Nothing may be shared in the calling frame; the share arrives only once frames run.
            Assert.Empty(activity.Calls);
            host.RunFrames(2);

            Assert.Equal(new[] { "ShareImage" }, activity.Calls);
            Assert.True(File.Exists(Path.Combine(DataDir, "ScreensShot.png")));
        }
        finally
        {
            Screen.Capture = old;
        }
    }

    [Fact]
    public void Shared_images_are_written_as_png_files_in_the_data_directory()
    {
        // Three arbitrary bytes are no valid image, which shows that the content is written as
        // given, without decoding.
        Device.Share.ShareImage(new byte[] { 1, 2, 3 });

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(DataDir, "ShareImage.png")));
    }
}
