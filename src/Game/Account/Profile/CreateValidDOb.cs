using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile;

/// <summary>Follows a birth-date input's typing and shows it through the mask "##/##/####" in <see cref="outputText"/>.</summary>
public sealed class CreateValidDOb : Component
{
    public Text? outputText;

    protected override void Start()
    {
        if (GetComponent<InputField>() is { } field)
        {
            field.OnValueChanged.AddListener(OnValueChanged);
            OnValueChanged(field.Value);
        }
    }

    public void OnValueChanged(string input)
    {
        if (outputText != null)
        {
            outputText.Value = BirthDateMask.Apply(input);
        }
    }
}
