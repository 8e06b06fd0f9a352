/*
 * Holds one star's button and light, and switches the light by enabling or disabling its image.
 * The image itself is the state: IsLit reads it back, so there is no separate flag to keep in
 * step.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>One star of the rating row: a button whose first child is the lit star.</summary>
public sealed class StarRate : Component
{
    private Button? _button;
    private Image? _starLight;

    public int StarID;

    public Button? Button => _button;

    public bool IsLit => _starLight != null && _starLight.Enabled;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        // Without a child, or without an image on it, the light stays null: SetActive and
        // SetDisable then do nothing and IsLit is false.
        _starLight = SceneObject.Children.Count > 0 ? SceneObject.Children[0].GetComponent<Image>() : null;
    }

    /// <summary>
    /// Unlights the star, so a star lit before its Start has run goes dark again.
    /// </summary>
    protected override void Start() => SetDisable();

    public void SetActive()
    {
        if (_starLight != null)
        {
            _starLight.Enabled = true;
        }
    }

    public void SetDisable()
    {
        if (_starLight != null)
        {
            _starLight.Enabled = false;
        }
    }
}
