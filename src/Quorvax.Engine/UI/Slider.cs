/*
 * Turns a press or drag into a value by the pointer's share of the object's width, and redraws the
 * fill and handle from it at each late update.
 */
namespace Quorvax.Engine.UI;

/// <summary>A value picked along the object's width. Setting a new <see cref="Value"/> fires <see cref="Changed"/>.</summary>
public class Slider : PointerTarget
{
    private float value;

    public Slider()
    {
        Pressed += Follow;
        Dragged += Follow;
    }

    public event Action<float>? Changed;

    public float Min { get; private set; }
    public float Max { get; private set; } = 1;
    public bool WholeNumbers { get; set; }
    public Image? FillImage { get; set; }
    public Node? Handle { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float old = this.value;
            this.value = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Max);
            if (this.value != old)
                Log.Guard(Changed, this.value);
        }
    }

    public void SetRange(float min, float max)
    {
        (Min, Max) = (min, Math.Max(min, max));
        // Sets the current value again to bring it into the new range: 8 in a range of 0 to 5
        // becomes 5 and fires Changed.
        Value = value;
    }

    protected override void LateUpdate()
    {
        float share = Min == Max ? 1 : Maths.InverseLerp(Min, Max, value);
        FillImage?.FillAmount = share;
        // Measured from the centre: a share of 0.75 on a width of 200 gives 50.
        Handle?.X = (share - 0.5f) * Width;
    }

    private void Follow(PointerEvent e) => Value = float.Lerp(Min, Max, Maths.InverseLerp(LocalRect.X, LocalRect.Right, WorldToLocal(e.World).X));
}
