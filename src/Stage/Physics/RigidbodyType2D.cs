namespace Stage.Physics;

/// <summary>How a body moves: by forces and velocity, by velocity alone, or not at all.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
