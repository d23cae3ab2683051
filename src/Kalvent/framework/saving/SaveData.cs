namespace NDR;

/// <summary>Kept for records that name it; it carries no data.</summary>
public class SaveData { }
