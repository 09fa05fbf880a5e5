using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The match screen's comparison panel: each side's held object in a preview, its muscle per lift and its lift speed.
/// The versus match fills it; it has no behaviour of its own.
/// </summary>
public sealed class LiftBattlePlayerInfo : Component
{
    public ModelPreview PlayerPreview = null!;
    public ModelPreview EnemyPreview = null!;
    public TextLabel PlayerMuscleText = null!;
    public TextLabel EnemyMuscleText = null!;
    public TextLabel PlayerClickSpeedText = null!;
    public TextLabel EnemyClickSpeedText = null!;
}
