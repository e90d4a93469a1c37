using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Authoring;

/// <summary>Each time it is shown, its children pop up one after another (the celebration around a new item).</summary>
public sealed class StarBurst : Component
{
    protected override void OnEnable()
    {
        var tweens = Scene.Tweens;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var star = Transform.GetChild(i).GameObject;
            tweens.Cancel(star);
            star.Transform.LocalScale = Vector3.Zero;
            tweens.Scale(star, Vector3.One, 0.35f).SetEase(Ease.easeOutBack).SetDelay(i * 0.04f);
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Scene.Tweens.Cancel(Transform.GetChild(i).GameObject);
    }
}
