namespace Stage.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>Direction of a filled image.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: the edge for bars, the direction of the first ray for radial fills.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
