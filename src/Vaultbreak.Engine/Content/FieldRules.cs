namespace Vaultbreak.Engine.Content;

/// <summary>Small checks that content components share in their <see cref="IFieldValidation.Validate"/>.</summary>
public static class FieldRules
{
    /// <summary>
    /// Reports <paramref name="field"/> unless <paramref name="value"/> is above 0: a radius, speed,
    /// interval or health of 0 or below leaves a volume nobody enters, a guard that never comes or
    /// strikes, a fight that never ends.
    /// </summary>
    public static void Positive(FieldError error, object owner, string field, double value)
    {
        if (!(value > 0))
        {
            error(owner, field, $"{owner.GetType().Name}.{field} must be above 0, got {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
    }
}
