using System.Globalization;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The "+n" that pops up at each lift: it grows in, rises 20 units over one second and fades out over its last third.
/// The labels are copies of the template made once and used in turn, animated here rather than by tweens, and the
/// text of a gain is kept until the gain changes: a lift, even seven a second under Auto Click, allocates nothing.
/// </summary>
public sealed class MuscleGainLabels : Component
{
    /// <summary>Pops alive at once: a second of Auto Click with both hands lifting.</summary>
    public const int Capacity = 16;

    public const float Seconds = 1f;
    private const float GrowSeconds = 0.25f;
    private const float FadeFrom = 0.65f;
    private const float Rise = 20f;

    private readonly TextLabel?[] _labels = new TextLabel?[Capacity];
    private readonly float[] _age = new float[Capacity];
    private readonly Vector2[] _from = new Vector2[Capacity];
    private int _next;
    private int _shownGain = int.MinValue;
    private string _gainText = "";

    public TextLabel Template = null!;

    /// <summary>The pops of <paramref name="template"/>, made beside it the first time.</summary>
    public static MuscleGainLabels For(TextLabel template)
    {
        var owner = template.Transform.Parent?.GameObject ?? template.GameObject;
        var pops = owner.GetComponent<MuscleGainLabels>();
        if (pops is not null) return pops;
        pops = owner.AddComponent<MuscleGainLabels>();
        pops.Template = template;
        return pops;
    }

    /// <summary>Pops "+<paramref name="gain"/>" with its centre at a screen point; the oldest pop gives way when all are up.</summary>
    public TextLabel Show(int gain, Vector2 screenPoint)
    {
        if (gain != _shownGain)
        {
            _shownGain = gain;
            _gainText = "+" + gain.ToString(CultureInfo.InvariantCulture);
        }
        var i = FreeSlot();
        var label = _labels[i] ??= Template.Duplicate<TextLabel>();
        label.Text = _gainText;
        UiPlacement.PlaceAtScreenPoint(label, screenPoint);
        _from[i] = label.Position;
        _age[i] = 0f;
        Apply(label, i);
        label.GameObject.SetActive(true);
        return label;
    }

    /// <summary>A slot whose pop has ended (made already, or never made), else the next in turn.</summary>
    private int FreeSlot()
    {
        for (var i = 0; i < Capacity; i++)
            if (_labels[i] is { } label && !label.GameObject.ActiveSelf) return i;
        for (var i = 0; i < Capacity; i++)
            if (_labels[i] is null) return i;
        var oldest = _next;
        _next = (_next + 1) % Capacity;
        return oldest;
    }

    protected override void OnFrame()
    {
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            if (_labels[i] is not { } label || !label.GameObject.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] >= Seconds) label.GameObject.SetActive(false);
            else Apply(label, i);
        }
    }

    private void Apply(TextLabel label, int i)
    {
        var age = _age[i];
        label.Scale = Vector2.Lerp(new Vector2(0.6f), Vector2.One, Easing.Apply(Ease.OutBack, age / GrowSeconds));
        label.Alpha = age <= FadeFrom ? 1f : 1f - (age - FadeFrom) / (Seconds - FadeFrom);
        label.Position = _from[i] + new Vector2(0, -Rise * Math.Min(age / Seconds, 1f));
    }
}
