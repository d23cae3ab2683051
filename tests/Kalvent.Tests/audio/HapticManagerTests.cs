/*
 * Drives HapticManager through simulated button clicks and direct calls, then checks which
 * patterns a RecordingHaptics device felt. StartManager puts the device into the static
 * Haptics.Device and brings the manager up on the rig's root, while HapticButton builds a
 * clickable button that carries a HapticPlayerComponent. The two restart tests run two rigs in
 * turn on one GameTestScope, so the stored choice outlives the first manager. Dispose swaps the
 * static device out after each test.
 */
using Kalvent.Audio.Haptics;
using System.Numerics;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.Audio;

public class HapticManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test and disposes it afterwards. Haptics.Device
    /// is static, so without this a recording device would stay in place for whichever test runs
    /// next.
    /// </summary>
    public void Dispose() => Haptics.Device = new UnsupportedHaptics();

    /// <summary>
    /// The device must be in place before the manager wakes. The root is inactive while the
    /// components are added, so outputLevel and the receiver are already there when SetActive(true)
    /// brings them to life together.
    /// </summary>
    private static HapticManager StartManager(AudioRig rig, RecordingHaptics device, float outputLevel = 1f)
    {
        Haptics.Device = device;
        rig.Root.SetActive(false);
        rig.Root.AddComponent<HapticReceiver>();
        var manager = rig.Root.AddComponent<HapticManager>();
        manager.outputLevel = outputLevel;
        rig.Root.SetActive(true);
        rig.Host.RunFrame();
        return manager;
    }

    private static Node HapticButton(TestHost host)
    {
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("Button", canvas.Node);
        rect.SizeDelta = new Vector2(300, 120);
        rect.Node.AddComponent<Image>();
        rect.Node.AddComponent<Button>();
        rect.Node.AddComponent<HapticPlayerComponent>();
        host.RunFrame();
        return rect.Node;
    }

    [Fact]
    public void A_fresh_install_on_a_supported_device_vibrates_on_every_haptic_button()
    {
        using var rig = new AudioRig();
        var device = new RecordingHaptics(supported: true);
        var manager = StartManager(rig, device, outputLevel: 0.6f);
        var button = HapticButton(rig.Host);

        rig.Host.Click(button);
        rig.Host.Click(button);
        manager.PlayCoinImpact();
        manager.PlayMerge();

        Assert.True(HapticManager.Haptic_Enabled);
        Assert.Same(manager.GetComponent<HapticReceiver>(), manager.hapticReceiver);
        // Two clicks give two Selections, the coin gives Success and the merge gives a further
        // Selection, so order and count are both checked.
        Assert.Equal(new[] { HapticPattern.Selection, HapticPattern.Selection, HapticPattern.Success, HapticPattern.Selection },
            device.Felt.Select(f => f.Pattern));
        Assert.All(device.Felt, f => Assert.Equal(0.6f, f.Level));
        Assert.Equal(1, device.Listeners);
        // Deactivating the root has to drop the PlaybackStopped subscription, taking the listener
        // count from one to zero.
        rig.Root.SetActive(false);
        Assert.Equal(0, device.Listeners);
    }

    [Fact]
    public void Turning_haptics_off_silences_them_and_the_choice_survives_a_restart()
    {
        // The test owns this scope and hands it to both rigs, so disposing a rig leaves the stored
        // settings for the next one. The finally block releases it even when an assertion fails.
        var scope = new GameTestScope();
        try
        {
            var device = new RecordingHaptics(supported: true);
            using (var rig = new AudioRig(scope))
            {
                var manager = StartManager(rig, device);
                manager.SetHapticlEnabled(false);
                manager.PlayUIButton();
                Assert.False(device.GlobalEnabled);
            }
            scope.Restart();
            device.GlobalEnabled = true; // the service starts on with the process
            using (var rig = new AudioRig(scope))
            {
                var manager = StartManager(rig, device);
                Assert.False(HapticManager.Haptic_Enabled);
                Assert.False(manager.hapcticsEnabled);
                Assert.False(device.GlobalEnabled);
                // Played while haptics are off, so the device records nothing. Only the call after
                // switching on is felt, which is why one Success is expected at the end.
                manager.PlayCoinImpact();
                manager.SetHapticlEnabled(true);
                manager.PlayCoinImpact();
            }
            Assert.Equal(new[] { HapticPattern.Success }, device.Felt.Select(f => f.Pattern));
        }
        finally
        {
            scope.Dispose();
        }
    }

    [Fact]
    public void On_an_unsupported_device_nothing_vibrates_but_the_stored_choice_survives_a_restart()
    {
        var scope = new GameTestScope();
        try
        {
            var device = new RecordingHaptics(supported: false);
            using (var rig = new AudioRig(scope))
            {
                var manager = StartManager(rig, device);
                // hapcticsEnabled stays false when the device cannot vibrate, whatever the player
                // chose, while Haptic_Enabled reports the stored choice.
                Assert.False(manager.hapcticsEnabled);
                Assert.True(HapticManager.Haptic_Enabled); // the toggle still shows on
                manager.SetHapticlEnabled(true);
                Assert.False(manager.hapcticsEnabled);
                manager.SetHapticlEnabled(false);
                rig.Host.Click(HapticButton(rig.Host));
            }
            scope.Restart();
            using (var rig = new AudioRig(scope))
            {
                var manager = StartManager(rig, device);
                Assert.False(HapticManager.Haptic_Enabled);
                manager.SetHapticlEnabled(true);
                manager.PlayUIButton();
            }
            scope.Restart();
            // Read with both rigs disposed. The second run found false here, so true shows that
            // the later choice replaced it in storage.
            Assert.True(HapticManager.Haptic_Enabled);
            Assert.Empty(device.Felt);
        }
        finally
        {
            scope.Dispose();
        }
    }

    [Fact]
    public void A_haptic_button_without_a_manager_does_nothing()
    {
        using var rig = new AudioRig();
        var button = HapticButton(rig.Host);
        rig.Host.Click(button);
        Assert.False(HapticManager.Exists());
    }
}
