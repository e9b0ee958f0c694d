using Torvane.Engine.Scenes;
using Yazo;

namespace Assets.Scripts.MyScripts;

/// <summary>Shows or hides a rewarded-video icon by the remote video-icon switch, each time it is enabled.</summary>
public sealed class AuditSwitch : Component
{
    /// <summary>The video-ad icon; may be unset.</summary>
    public GameObject? adImg { get; set; }

    protected override void OnEnable()
    {
        if (adImg is not null) MySetAcitve(adImg, GameTest.IsVideoIconShow());
    }

    /// <summary>Brings the target to the wanted visibility, touching it only when it differs.</summary>
    public static void MySetAcitve(GameObject target, bool isVis)
    {
        if (target.ActiveInHierarchy && !isVis) target.SetActive(false);
        else if (!target.ActiveInHierarchy && isVis) target.SetActive(true);
    }
}
