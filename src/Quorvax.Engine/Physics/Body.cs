namespace Quorvax.Engine.Physics;

/// <summary>Moves its object by a velocity under gravity, in world units. It bounces off nothing.</summary>
public sealed class Body : Component
{
    private const float Gravity = 9.81f;

    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1;

    protected override void FixedUpdate()
    {
        Velocity -= Vector2.UnitY * (Gravity * GravityScale * Clock.FixedDelta);
        Position += Velocity * Clock.FixedDelta;
    }
}
