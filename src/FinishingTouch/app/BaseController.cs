using System.Text.Json;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.App;

/// <summary>
/// Base of the game's long-lived controllers: one static way to reach the root controller, and a few conveniences.
/// </summary>
public abstract class BaseController : Component
{
    [ThreadStatic]
    private static MainController? _mainController;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The first active root controller in the loaded scenes, cached until its object is destroyed (or another runtime runs).</summary>
    public static MainController? MainController
    {
        get
        {
            var runtime = Runtime.Current;
            if (_mainController == null || _mainController.IsDestroyed || _mainController.Runtime != runtime)
            {
                _mainController = runtime?.Find<MainController>();
            }

            return _mainController;
        }
    }

    /// <summary>An image by resource path; null when there is none.</summary>
    public static Texture? LoadSprite(string resources) => ResourceLibrary.Shared.Load<Texture>(resources);

    /// <summary>A new copy of the object template at the resource path; null when there is none.</summary>
    public static SceneObject? InstantiatePrefab(string resources, SceneObject? parent = null) =>
        ResourceLibrary.Shared.Load<SceneObject>(resources)?.Instantiate(parent);

    /// <summary>The copy's component of the requested type.</summary>
    public static T? InstantiatePrefab<T>(string resources, SceneObject? parent = null) where T : class =>
        InstantiatePrefab(resources, parent)?.GetComponent<T>();

    public static void InvokeAction(Action? action) => action?.Invoke();

    public static void InvokeAction(UIEvent? action) => action?.Invoke();

    public static void InvokeAction(IEnumerable<Action>? actions)
    {
        if (actions == null)
        {
            return;
        }

        foreach (var action in actions.ToArray())
        {
            action?.Invoke();
        }
    }

    public static void InvokeAction<T>(Action<T>? action, T argument) => action?.Invoke(argument);

    public static void InvokeAction<T>(IEnumerable<Action<T>>? actions, T argument)
    {
        if (actions == null)
        {
            return;
        }

        foreach (var action in actions.ToArray())
        {
            action?.Invoke(argument);
        }
    }

    public static string SerializeObject(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), JsonOptions);

    /// <summary>A deep copy through the object's JSON text.</summary>
    public static T? CloneObject<T>(T obj) => JsonSerializer.Deserialize<T>(SerializeObject(obj), JsonOptions);

    public static void RemoveAllChildren(Transform parentTransform)
    {
        foreach (var child in parentTransform.SceneObject.Children.ToArray())
        {
            child.Destroy();
        }
    }

    /// <summary>Calls the callback with every value of every inner map.</summary>
    public static void ForEach<TOuter, TInner, TValue>(
        IReadOnlyDictionary<TOuter, Dictionary<TInner, TValue>> twoDimensionDictionary, Action<TValue> callback)
        where TInner : notnull
    {
        foreach (var inner in twoDimensionDictionary.Values)
        {
            foreach (var value in inner.Values)
            {
                callback(value);
            }
        }
    }
}
