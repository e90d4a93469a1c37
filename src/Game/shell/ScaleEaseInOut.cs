using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Shell;

/// <summary>A breathing scale on the unscaled clock (it goes on while the game's time is stopped), each enabling
/// with a fresh random phase, speed and depth; the rest scale is the one it first had.</summary>
public sealed class ScaleEaseInOut : Component
{
    public float m_currentTime;
    public bool m_toInverse;
    public FloatRange m_RandomAmplitude = new(1f, 2f);
    public float m_Amplitude;
    public FloatRange m_RandomMagnitude = new(0.02f, 0.05f);
    public float m_Magnitude;
    public float m_NormalScale;
    public bool m_isInit;
    public bool m_onlyPositive;

    protected override void OnEnable()
    {
        if (!m_isInit)
        {
            m_NormalScale = Transform.LocalScale.X;
            m_isInit = true;
        }
        m_currentTime = Random.Range(-10f, 10f);
        m_toInverse = Random.Range(0f, 100f) > 50f;
        m_Amplitude = Random.Range(m_RandomAmplitude.Min, m_RandomAmplitude.Max);
        m_Magnitude = Random.Range(m_RandomMagnitude.Min, m_RandomMagnitude.Max);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (m_isInit) Transform.LocalScale = new Vector3(m_NormalScale, m_NormalScale, 1f);
    }

    protected override void Update()
    {
        m_currentTime += m_toInverse ? -Time.UnscaledDeltaTime : Time.UnscaledDeltaTime;
        Refresh();
    }

    void Refresh()
    {
        float s = MathF.Sin(m_currentTime * m_Amplitude) * m_Magnitude;
        if (m_onlyPositive) s = MathF.Abs(s);
        Transform.LocalScale = new Vector3(m_NormalScale + s, m_NormalScale + s, 1f);
    }
}
