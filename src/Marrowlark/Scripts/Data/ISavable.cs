namespace Marrowlark.Data;

/// <summary>One save record: copies a data asset's live values in and out, and knows a new player's values.</summary>
public interface ISavable
{
    void Save();

    void Load();

    void LoadDefault();
}
