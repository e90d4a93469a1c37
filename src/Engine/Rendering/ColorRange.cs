namespace Quenzo.Engine.Rendering;

/// <summary>Two colours: a random pick between them, or a two-stop gradient from <see cref="A"/> to <see cref="B"/>.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public ColorRange(Color constant) : this(constant, constant) { }

    public Color Evaluate(float t) => Color.Lerp(A, B, t);
    public Color Sample(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);

    public static implicit operator ColorRange(Color constant) => new(constant, constant);
}
