/*
 * Awake reads a stored flag: nonzero switches this whole object off, zero shows the consent panel.
 * Accept stores 1 and hides the object, while Quit stores nothing, so the question comes back at
 * the next start.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>Asks once, on the first run, for consent to the privacy policy: read it, accept, or quit.</summary>
public sealed class PrivacyPolicyOnStart : Component, IOpenPanel
{
    public string privacyPolicyUrl = "";
    public GameObject consentPanel = null!;

    /// <summary>
    /// Looks at the parents too, so a panel still active under a switched-off parent counts as
    /// closed and holds nothing up in OpenPanels.
    /// </summary>
    bool IOpenPanel.IsOpen => consentPanel is { ActiveInHierarchy: true };
    public Button policyButton = null!;
    public Button acceptButton = null!;
    public Button quitButton = null!;

    protected override void Awake()
    {
        if (SaveManager.LoadInt(StoredKeys.PrivacyPolicyOnStart, 0) != 0)
            GameObject.SetActive(false);
        else
            consentPanel.SetActive(true);
        policyButton.OnClick.AddListener(OpenPrivacyPolicy);
        acceptButton.OnClick.AddListener(Accept);
        quitButton.OnClick.AddListener(Quit);
    }

    public void OpenPrivacyPolicy() => Device.Services.OpenUrl(privacyPolicyUrl);

    public void Accept()
    {
        SaveManager.SaveValue(StoredKeys.PrivacyPolicyOnStart, 1);
        GameObject.SetActive(false);
    }

    public void Quit() => Device.Services.Quit();
}
