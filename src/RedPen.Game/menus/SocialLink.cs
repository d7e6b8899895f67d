using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;

namespace RedPen.Game.Menus;

/// <summary>Two buttons that open the maker's pages on two social networks.</summary>
public sealed class SocialLink : Component
{
    public string firstPageUrl = "https://social.example.net/redpen.game";
    public Button firstPageButton = null!;
    public string secondPageUrl = "https://video.example.net/@redpen.game";
    public Button secondPageButton = null!;

    protected override void Start()
    {
        firstPageButton.OnClick.AddListener(OpenFirstPage);
        secondPageButton.OnClick.AddListener(OpenSecondPage);
    }

    /// <summary>A grown-up answers before a community page opens.</summary>
    public GrownUpGate? gate;

    public void OpenFirstPage() => GrownUpGate.Guard(gate, () => Device.Services.OpenUrl(firstPageUrl));

    public void OpenSecondPage() => GrownUpGate.Guard(gate, () => Device.Services.OpenUrl(secondPageUrl));
}
