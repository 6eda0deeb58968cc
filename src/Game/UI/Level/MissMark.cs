using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>A misclick's red cross (with the time it added, when it cost some): it pops a little larger, fades out and removes itself.</summary>
public sealed class MissMark : Component
{
    public const string PenaltyName = "Penalty";

    /// <summary>Seconds a mark that shows the added time stays.</summary>
    public const float PenaltyDuration = 1.4f;

    /// <summary>Seconds the mark takes to fade.</summary>
    public float Duration = 0.5f;

    private float _age;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var u = Math.Min(1, _age / Duration);
        var scale = 0.7f + 0.45f * MathF.Sin(MathF.PI / 2 * Math.Min(1, u * 2.5f));
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (_group is not null) _group.Alpha = 1 - u * u;
        if (u >= 1) SceneObject.Destroy(SceneObject);
    }
}
