namespace Quorvax.Game.Events.Jigsaw;

/// <summary>The pictures of the jigsaw event. A picture's ID is the species it gives; its art is drawn from that monster.</summary>
public sealed class JigsawEventConfig
{
    public required JigsawBannerConfig[] ListBannerConfig;

    /// <summary>The pictures with their sizes, in table order: what the record is prepared from at every start.</summary>
    public IEnumerable<JigsawBannerStruct> IdList => ListBannerConfig.Select(row => new JigsawBannerStruct(row.ID, row.BannerType));

    public JigsawBannerConfig? GetJigSawBanner(uint id) => Array.Find(ListBannerConfig, row => row.ID == id);

    public sealed class JigsawBannerConfig
    {
        public uint ID;
        public JigsawPictureType BannerType;

        /// <summary>The picture's backdrop, a sprite of the event's art.</summary>
        public string Backdrop = "jigsaw/back_legend";
    }

    public readonly record struct JigsawBannerStruct(uint ID, JigsawPictureType BannerType);
}
