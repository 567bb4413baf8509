namespace Quorvax.Game.Core.Events;

/// <summary>The names raised on the bus. They carry no argument unless noted. A mode keeps its own names in its mode class.</summary>
public static class EventID
{
    public const string m_on_game_inited = "on_game_started";
    public const string m_on_user_receive_reward = "on_user_receive_reward";
    public const string m_on_user_complete_quest = "on_user_complete_quest"; // Carries a QuestSignal.
    public const string m_UpdateUIArtifact = "UpdateUIArtifact";
    public const string m_UpdateHomeUI = "UpdateHomeUI";
    public const string m_change_home_notification = "change_home_notification"; // Carries a HomeDot.
    public const string m_PlayFeelingAnimation = "play_feeling_animation";
    public const string m_update_all_monster_state = "update_all_monster_state";
    public const string m_reward_dialog_back = "m_reward_dialog_back";
    public const string m_update_onclose_rewardpopup = "m_update_onclose_rewardpopup";
    public const string m_check_show_flash_sale = "m_check_show_flash_sale"; // Carries a CheckShowFlashSaleType.
    public const string m_on_remote_config_loaded = "m_on_remote_config_loaded";
    public const string m_ads_removed = "ads_removed";
    public const string m_summon_egg_ratio_loaded = "summon_egg_ratio_loaded";
    public const string m_trial_ended = "trial_ended"; // Carries the letters of the species that was lent.
    public const string m_notice = "notice"; // Carries a Notice.
}
