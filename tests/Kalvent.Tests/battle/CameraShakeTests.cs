/*
 * Checks the CameraShake component on a bare node in a headless host, with no battle around it. A
 * shake runs while Shaking is true, then, if shakePosition is on, glides back while Returning is
 * true and ends at originalPosition. Distances from rest are measured in the X-Y plane by Planar,
 * and a frame is run before the first shake.
 */
using System.Numerics;
using Stage;
using Stage.Headless;

namespace Kalvent.Tests.Battle;

public class CameraShakeTests
{
    [Fact]
    public void AShakeStaysWithinItsStrengthAndEndsExactlyAtRest()
    {
        var host = new TestHost();
        var camera = new Node("Camera");
        // A rest position away from zero, so that returning to the origin would not pass for
        // returning home.
        camera.LocalPosition = new Vector3(0, 2.6f, 0);
        var shake = camera.AddComponent<CameraShake>();
        host.RunFrame();

        shake.ShakeCamera();
        var furthest = 0f;
        host.RunUntil(() =>
        {
            furthest = MathF.Max(furthest, Planar(camera.LocalPosition - shake.originalPosition));
            return !shake.Shaking;
        }, 2);
        // The lower bound proves that the camera moved at all, the upper one that it kept within
        // its strength.
        Assert.InRange(furthest, 0.2f, 1.5f);
        // Then it glides home in 0.1 s rather than snapping.
        Assert.True(shake.Returning);
        // The extra 0.02 s is slightly more than one frame, enough for the glide's last step.
        host.RunSeconds(CameraShake.ReturnSeconds + 0.02f);
        Assert.False(shake.Returning);
        Assert.Equal(shake.originalPosition, camera.LocalPosition);
    }

    [Fact]
    public void WithoutShakePositionTheCameraStillShakesButIsNotBroughtBack()
    {
        var host = new TestHost();
        var camera = new Node("Camera");
        var shake = camera.AddComponent<CameraShake>();
        shake.shakePosition = false;
        host.RunFrame();

        shake.ShakeCamera(0.5f, 1, 10, 90, fade: false);
        var furthest = 0f;
        host.RunUntil(() =>
        {
            furthest = MathF.Max(furthest, Planar(camera.LocalPosition - shake.originalPosition));
            return !shake.Shaking;
        }, 2);
        Assert.True(furthest > 0.2f);
        var left = camera.LocalPosition;
        // Three times as long as the 0.1 s glide, so a return would have shown up by now.
        host.RunSeconds(0.3f);
        Assert.False(shake.Returning);
        Assert.Equal(left, camera.LocalPosition);
    }

    [Fact]
    public void ShakingAgainMidShakeGoesOnFromWhereTheCameraIs()
    {
        var host = new TestHost();
        var camera = new Node("Camera");
        var shake = camera.AddComponent<CameraShake>();
        host.RunFrame();

        // From the second round on, the first call also interrupts the shake left running by the
        // round before.
        for (var round = 0; round < 5; round++)
        {
            shake.ShakeCamera();
            // Base hits come many times a second: hit again while the camera is well off its rest.
            host.RunUntil(() => Planar(camera.LocalPosition - shake.originalPosition) > 0.6f, 1);
            var before = camera.LocalPosition;
            shake.ShakeCamera();
            host.RunFrame();
            // One frame of a 0.5 s, 10-step shake moves the camera by well under half a unit.
            Assert.True(Planar(camera.LocalPosition - before) < 0.45f, $"jumped {Planar(camera.LocalPosition - before)}");
        }
    }

    private static float Planar(Vector3 v) => new Vector2(v.X, v.Y).Length();
}
