using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>Lays out one element on demand by walking up to its canvas (the per-frame pass lays out top-down instead).</summary>
internal static class UiLayout
{
    /// <summary>
    /// The element's rectangle in its own layout units and its map to canvas and pixels. An object outside any
    /// canvas is laid out as if on a canvas of scale 1 covering the window.
    /// </summary>
    public static void Resolve(GameObject go, int width, int height, out LayoutRect local, out UiMap map)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Frame(width, height, out local, out map);
            return;
        }
        LayoutRect parentLocal;
        UiMap parentMap;
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            parentLocal = new LayoutRect(0f, 0f, width, height);
            parentMap = UiMap.ForCanvas(Vector2.Zero, 1f);
        }
        else
        {
            Resolve(parent.GameObject, width, height, out parentLocal, out parentMap);
        }
        Place(go, parentLocal, parentMap, out local, out map);
    }

    /// <summary>Lays out an object inside its parent's rectangle and map.</summary>
    public static void Place(GameObject go, LayoutRect parentLocal, UiMap parentMap, out LayoutRect local, out UiMap map)
    {
        var rect = go.GetComponent<UiRect>();
        if (rect is null)
        {
            local = parentLocal;
            map = parentMap;
            return;
        }
        var scale = go.Transform.LocalScale;
        Place(rect, new Vector2(scale.X, scale.Y), parentLocal, parentMap, out local, out map);
    }

    /// <summary>Lays out an element by its rectangle and its transform's local scale (x, y) inside its parent's rectangle and map.</summary>
    public static void Place(UiRect rect, Vector2 localScale, LayoutRect parentLocal, UiMap parentMap, out LayoutRect local, out UiMap map)
    {
        local = rect.LayoutIn(parentLocal);
        map = parentMap.Child(local, rect.Pivot, localScale);
    }
}
