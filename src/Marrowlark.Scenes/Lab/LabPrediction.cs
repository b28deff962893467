namespace Marrowlark.Scenes.Lab;

/// <summary>The prediction as a feature of the Lab: its panel in the slot kept for it, predicting the setup the editor holds.</summary>
public static class LabPrediction
{
    internal static PredictionPanel Add(LabParts parts)
    {
        var panel = PredictionPanel.Build(parts.PredictSlot, () => SetupFight.Of(parts.Content.Catalogues, parts.Editor.Setup));
        var editor = parts.Editor;
        editor.Changed += panel.SetupChanged;
        // The editor outlives the scene, kept by the session for the fight and back.
        panel.leaving = () => editor.Changed -= panel.SetupChanged;
        return panel;
    }
}
