namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event: each quest asks for a species of its template's star grade, galaxy and thunder species included.</summary>
public sealed class FusionEventController : CollectionEventController
{
    public const string UpdateUIFusionEvent = "UpdateUIFusionEvent";

    public override CollectionEventData Data => FusionEventMode.Data;
    public override CollectionEventConfig Config => FusionEventMode.Table;
    public override REWARD_TYPE StarKind => REWARD_TYPE.STAR_FUSION_EVENT;
    public override string RefreshEvent => UpdateUIFusionEvent;
    protected override string WindowAddress => FusionEventMode.api_fusion_event;

    protected override List<BaseData> Candidates(CollectionQuest template) => Configs.BaseObjectConfig.GetListBaseMonsterByStar(template.LevelOrUID + 4);
}
