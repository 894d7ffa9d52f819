using System.Globalization;
using System.Numerics;
using Core.Logic.Framework;
using Halberk.Engine.DamageNumbers;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Storage;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>Helpers around engine objects, labels, canvas groups and stored integer lists.</summary>
public static class EngineKit
{
    /// <summary>The object's live component of the type, or a new one.</summary>
    public static T GetOrAddComponent<T>(SceneObject sceneObject) where T : Component, new()
    {
        var existing = sceneObject.GetComponent<T>();
        return existing is null || existing.IsDestroyed ? sceneObject.AddComponent<T>() : existing;
    }

    public static void Normalize(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Changes the object's own active flag only when it differs; tells whether it did.</summary>
    public static bool SetActiveVirtual(SceneObject? sceneObject, bool isActive)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.ActiveSelf == isActive)
        {
            return false;
        }
        sceneObject.SetActive(isActive);
        return true;
    }

    /// <summary>Stores the numbers joined by ","; a null or empty list deletes the key.</summary>
    public static void SetPrefsIntList(string key, List<int>? numbers)
    {
        if (numbers == null || numbers.Count == 0)
        {
            StoredSettings.DeleteKey(key);
            return;
        }
        StoredSettings.SetString(key, string.Join(",", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>The stored numbers; a part that is not an integer is skipped.</summary>
    public static List<int> GetPrefsIntList(string key)
    {
        var result = new List<int>();
        var text = StoredSettings.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            return result;
        }
        foreach (var part in text.Split(','))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                result.Add(n);
            }
        }
        return result;
    }

    /// <summary>True for a null reference and for a destroyed engine object.</summary>
    public static bool IsNull(object? obj) => obj is EngineObject engineObject ? EngineObject.IsMissing(engineObject) : obj.IsNull();

    public static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is { IsDestroyed: false })
        {
            graphic.Color = graphic.Color with { W = alpha };
        }
    }

    public static void SetAlpha(SpriteRenderer? spriteRenderer, float alpha)
    {
        if (spriteRenderer is { IsDestroyed: false })
        {
            spriteRenderer.Color = spriteRenderer.Color with { W = alpha };
        }
    }

    /// <summary>A floating text in the world; nothing for one that shows nothing or has gone.</summary>
    public static void SetAlpha(DamageNumber? text, float alpha)
    {
        if (text is { IsNull: false, IsAlive: true })
        {
            text.Color = text.Color with { W = alpha };
        }
    }

    /// <summary>Shows or hides the group by alpha; it blocks touches only while shown and asked to.</summary>
    public static void SetCanvasGroupActive(CanvasGroup canvasGroup, bool active, bool blocksRaycasts)
    {
        canvasGroup.Alpha = active ? 1 : 0;
        canvasGroup.BlocksRaycasts = active && blocksRaycasts;
    }

    public static bool IsCanvasGroupActive(CanvasGroup canvasGroup) => Math.Abs(canvasGroup.Alpha - 1) < 0.01f;

    /// <summary>Sets the label's text when there is a label; tells whether it did.</summary>
    public static bool SafeValue(Text? label, string value)
    {
        if (label is null || label.IsDestroyed)
        {
            return false;
        }
        label.Value = value;
        return true;
    }

    private static readonly List<RaycastResult> PointerHits = new();

    /// <summary>Whether any UI graphic that takes touches lies under the mouse.</summary>
    public static bool IsPointerOverSceneObject()
    {
        if (UISystem.Find() is not { } ui || EngineHost.Current is not { } host)
        {
            return false;
        }
        ui.Events.RaycastAll(host.Input.MousePosition, PointerHits);
        return PointerHits.Count > 0;
    }
}
