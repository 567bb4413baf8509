/*
 * Shows the obstacles of the track one page at a time, with a second panel for the longer texts.
 * Init opens the window on page one, and the arrow buttons call ObstaclDetail with the
 * neighbouring number. CurrentID is the link between the parts: the arrows and the details button
 * read it when pressed to know which obstacle is showing.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>One obstacle of the encyclopedia: its name, picture, story and what it does.</summary>
public sealed record ObstacleInfo(int ID, string ObstacleName, string ObstacleImage, string Story, string Description);

/// <summary>The encyclopedia of the track's obstacles, one page each.</summary>
public sealed class RaceEvent_PopupDetails : RaceSidePanel
{
    /// <summary>
    /// The IDs must run from 1 without gaps and in the order of the list, since pages are found by
    /// ID, details by index CurrentID - 1, and the last page by the list's length.
    /// </summary>
    public static readonly ObstacleInfo[] ListObstacle =
    [
        new(1, "race_obstacle_rock", "race/rock", "race_obstacle_rock_story", "race_obstacle_rock_des"),
        new(2, "race_obstacle_wall", "race/wall0", "race_obstacle_wall_story", "race_obstacle_wall_des"),
        new(3, "race_obstacle_swamp", "race/swamp", "race_obstacle_swamp_story", "race_obstacle_swamp_des"),
        new(4, "race_obstacle_log", "race/log", "race_obstacle_log_story", "race_obstacle_log_des"),
        new(5, "race_obstacle_bomb", "race/bomb", "race_obstacle_bomb_story", "race_obstacle_bomb_des"),
        new(6, "race_obstacle_meteor", "race/meteor", "race_obstacle_meteor_story", "race_obstacle_meteor_des"),
    ];

    private readonly KitLabel ObjNameTxt = Kit.Label("", TextStyle.InkHeading), ObjStory = Kit.Label("", TextStyle.Body), ObjDescription = Kit.Label("", TextStyle.Body);
    private readonly Image ObstacleImage = Kit.Icon(null, 380);
    /// <summary>
    /// Build assigns these, so they are null until it has run.
    /// </summary>
    private Node btn_Next = null!, btn_Previous = null!, btn_Details = null!, ObstacleDetails = null!;

    public int CurrentID { get; private set; } = 1;

    public void Init()
    {
        Open();
        // The details may have been left open when the window was last used.
        ObstacleDetails.Active = false;
        ObstaclDetail(1);
    }

    /// <summary>
    /// An id that is not in the list makes First throw; hiding the arrows at both ends keeps the
    /// player between 1 and 6.
    /// </summary>
    public void ObstaclDetail(int id)
    {
        CurrentID = id;
        var info = ListObstacle.First(obstacle => obstacle.ID == id);
        ObjNameTxt.Text = Utils.Localize(info.ObstacleName);
        ObstacleImage.Sprite = info.ObstacleImage;
        // The button is hidden only when both texts are empty.
        btn_Details.Active = info.Story != "" || info.Description != "";
        btn_Previous.Active = id > 1;
        btn_Next.Active = id < ListObstacle.Length;
    }

    /// <summary>
    /// The texts are filled in here and not when the page turns, so the panel takes those of the
    /// page showing at the moment it opens.
    /// </summary>
    private void OpenObstacleDetails()
    {
        var info = ListObstacle[CurrentID - 1];
        (ObjStory.Text, ObjDescription.Text) = (Utils.Localize(info.Story), Utils.Localize(info.Description));
        ObstacleDetails.Active = true;
    }

    protected override Node Build() => Frame("race_obstacles", 900, 1200,
        Kit.Panel(PanelStyle.Well, ObstacleImage).Sized(520, 520).At(0, 120),
        ObjNameTxt.Sized(700, 80).At(0, -210),
        btn_Previous = Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => ObstaclDetail(CurrentID - 1)).Named("race_obstacle_previous").At(-360, 120),
        btn_Next = Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => ObstaclDetail(CurrentID + 1)).Named("race_obstacle_next").At(360, 120),
        btn_Details = Kit.Button(ButtonStyle.Confirm, "race_details", OpenObstacleDetails).Sized(360, 110).Pin(Anchor.Bottom, 0, 60),
        ObstacleDetails = Kit.Panel(PanelStyle.Cream,
            ObjStory.Sized(720, 300).Pin(Anchor.Top, 0, -40),
            ObjDescription.Tinted(Palette.Ink).Sized(720, 300).At(0, -80),
            Kit.Close(() => ObstacleDetails.Active = false).Named("race_details_close").Pin(Anchor.TopRight, 22, 22)).Sized(820, 820).Hidden());
}
