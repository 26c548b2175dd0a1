using Game.App;
using Game.UI.Popups;

namespace Game.Meta.Core.Picker;

/// <summary>The variant picker's popup kind, registered with the popup assets.</summary>
public static class PickerPopupKinds
{
    /// <summary>The variant picker, filled for its task once loaded.</summary>
    public static readonly PopupKind<BaseTask> ObjectType =
        new("Popups/ObjectType", StringRepo.Popups.ObjectType, ObjectTypePopupLook.Build, static (p, task) => (p as ObjectTypePopup)?.SetMetaItems(task));

    public static void Register(BuiltPopupAssets assets) => ObjectType.Register(assets);

    /// <summary>The variant picker of a task, filled for it once loaded; <paramref name="noPopup"/> when none opens.</summary>
    public static void ShowObjectTypePopup(BaseTask task, Action? noPopup = null)
    {
        if (!PopupRepo.Show(ObjectType, task, () => noPopup?.Invoke())) noPopup?.Invoke();
    }
}
