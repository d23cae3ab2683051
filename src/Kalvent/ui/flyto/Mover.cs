/*
 * Moves its node between a captured start position and a point movementDistance along
 * movementAxis, turning round at both ends. Update advances currentOffset and rebuilds the
 * position from initialPosition each frame, so rounding errors do not build up in the position.
 * Disabling the component puts the node back at the start.
 */
using System.Numerics;
using Stage;

namespace Kalvent.UI.FlyTo;

/// <summary>Swings its object back and forth along an axis from where it started.</summary>
public sealed class Mover : Component
{
    public Vector3 movementAxis = Vector3.UnitX;
    public float movementDistance = 2f;
    public float movementSpeed = 1f;
    public Vector3 initialPosition;
    public float currentOffset;
    public bool movingForward = true;

    protected override void Start() => initialPosition = Node.WorldPosition;

    protected override void OnEnable()
    {
        // A position at the origin counts as not captured yet, so a start already recorded
        // elsewhere survives being disabled and enabled again.
        if (initialPosition.LengthSquared() < 1e-10f) initialPosition = Node.WorldPosition;
    }

    protected override void OnDisable() => ResetPosition();

    protected override void Update()
    {
        var step = Engine.Time.DeltaTime * movementSpeed;
        if (movingForward)
        {
            currentOffset += step;
            if (currentOffset >= movementDistance)
            {
                // Overshoot is dropped: with distance 2, offset 1.95 and step 0.1, the offset
                // becomes 2 and the next frame heads back.
                currentOffset = movementDistance;
                movingForward = false;
            }
        }
        else
        {
            currentOffset -= step;
            if (currentOffset <= 0)
            {
                currentOffset = 0;
                movingForward = true;
            }
        }
        // Normalised so that movementDistance is in world units whatever the axis length; a zero
        // axis holds the node at its start.
        var axis = movementAxis.LengthSquared() > 0 ? Vector3.Normalize(movementAxis) : Vector3.Zero;
        Node.WorldPosition = initialPosition + axis * currentOffset;
    }

    public void ResetPosition()
    {
        Node.WorldPosition = initialPosition;
        currentOffset = 0;
        movingForward = true;
    }

    public void SetMovementAxis(Vector3 axis) =>
        movementAxis = axis.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(axis);

    public void SetMovementSpeed(float speed) => movementSpeed = speed;

    public void SetMovementDistance(float distance) => movementDistance = distance;
}
