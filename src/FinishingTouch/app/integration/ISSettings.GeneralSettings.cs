namespace IntegrationSettings;

public sealed partial class ISSettings
{
    public sealed class GeneralSettings
    {
        public string _PackageNameIOS = "";
        public string _LinkPolicy = "";

        public static string PackageNameIOS => Get()._General._PackageNameIOS ?? "";

        public static string LinkPolicy => Get()._General._LinkPolicy ?? "";
    }
}
