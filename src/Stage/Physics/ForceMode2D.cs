namespace Stage.Physics;

/// <summary>A force acts over the next step (mass × acceleration); an impulse changes velocity at once.</summary>
public enum ForceMode2D { Force, Impulse }
