/*
 * Holds the general texts of the settings asset, with built-in values for the internet check and
 * the store link. A member missing from the JSON keeps its field initializer, while an explicit
 * null is replaced in the accessor, so both end at the same default. An empty text is neither case
 * and comes through as it is.
 */
namespace IntegrationSettings;

public sealed partial class ISSettings
{
    public sealed class GeneralSettings
    {
        public string _PackageNameIOS = "";
        public string _LinkPolicy = "";
        public string _InternetCheckPage = DefaultInternetCheckPage;
        public string _InternetCheckMarker = DefaultInternetCheckMarker;
        public string _StoreDetailsLink = DefaultStoreDetailsLink;

        /// <summary>A well-known public page whose marker lies in the first 80 characters of its body.</summary>
        public const string DefaultInternetCheckPage = "https://example.com/";
        public const string DefaultInternetCheckMarker = "Example Domain";

        /// <summary>The store's details page; {0} is the app's package identifier.</summary>
        public const string DefaultStoreDetailsLink = "https://play.google.com/store/apps/details?id={0}";

        public static string PackageNameIOS => Get()._General._PackageNameIOS ?? "";

        public static string LinkPolicy => Get()._General._LinkPolicy ?? "";

        /// <summary>
        /// Only null selects the default: "" in the asset is returned as "", not as
        /// DefaultInternetCheckPage.
        /// </summary>
        public static string InternetCheckPage => Get()._General._InternetCheckPage ?? DefaultInternetCheckPage;

        public static string InternetCheckMarker => Get()._General._InternetCheckMarker ?? DefaultInternetCheckMarker;

        public static string StoreDetailsLink => Get()._General._StoreDetailsLink ?? DefaultStoreDetailsLink;
    }
}
