// Stand-ins for the UI toolkit until it reaches main.
namespace Engine.UI
{
    public sealed class Picture { public string Name = ""; }
    public sealed class Image : Behaviour { public Picture? Picture; public Picture? OverridePicture; public float FillAmount = 1; }
    public sealed class TextLabel : Behaviour { public string Text { get; set; } = ""; }
}
