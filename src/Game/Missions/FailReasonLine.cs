using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Missions;

/// <summary>The failure panel's line that says which rule of a contract was broken ("The alarm was raised"); empty
/// for a death, which the panel's title tells.</summary>
public sealed class FailReasonLine : Behaviour
{
    public TextLabel? Label;

    protected override void OnShown()
    {
        if (Label == null) return;
        string reason = GameManager.instance?.Result?.FailReason ?? "";
        Label.Text = reason switch
        {
            ContractRules.BodyKill => Texts.Get(Runtime, "contract.fail.bodykill"),
            ContractRules.Wounded => Texts.Get(Runtime, "contract.fail.wounded"),
            ContractRules.OutOfTime => Texts.Get(Runtime, "contract.fail.clock"),
            ContractRules.Alarm => Texts.Get(Runtime, "contract.fail.alarm"),
            ContractRules.Escaped => Texts.Get(Runtime, "contract.fail.escaped"),
            ConvoyRun.Destroyed => Texts.Get(Runtime, "contract.fail.convoy"),
            HoldWaves.LeftPost => Texts.Get(Runtime, "contract.fail.post"),
            _ => "",
        };
    }
}
