namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event: each quest asks for a species of its template's star grade, galaxy and thunder species included.</summary>
public sealed class FusionEventController : CollectionEventController
{
    public const string UpdateUIFusionEvent = "UpdateUIFusionEvent";

    public override CollectionEventData Data => Records.UserFusionData;
    public override CollectionEventConfig Config => Configs.FusionEventConfig;
    public override REWARD_TYPE StarKind => REWARD_TYPE.STAR_FUSION_EVENT;
    public override string RefreshEvent => UpdateUIFusionEvent;
    protected override string WindowAddress => ServerConfig.api_fusion_event;

    protected override List<BaseData> Candidates(CollectionQuest template) => Configs.BaseObjectConfig.GetListBaseMonsterByStar(template.LevelOrUID + 4);
}
