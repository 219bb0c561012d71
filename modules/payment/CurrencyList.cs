namespace Morvale.Modules.Payment;

/// <summary>The symbols of currencies and the cultures of locale abbreviations.</summary>
public static class CurrencyList
{
    private const string Missing = "missing";

    // A code that stands alone is its own symbol.
    private const string Symbols = """
        AED AFN=؋ ALL=Lek AMD=֏ ARS=$ AUD=$ AZN=₼ BAM=KM BDT=৳ BGN=лв. BHD BND=$ BOB=Bs BRL=R$ BYR=р. BZD=BZ$ CAD=$ CHF=fr.
        CLP=$ CNY=¥ COP=$ CRC=₡ CSD=Din. CZK=Kč DKK=kr. DOP=RD$ DZD EEK=kr EGP=E£ ETB EUR=€ GBP=£ GEL=₾ GTQ=Q HKD=HK$ HNL=L
        HRK=kn HUF=Ft IDR=Rp ILS=₪ INR=₹ IQD IRR ISK=kr JMD=J$ JOD JPY=¥ KES=Ksh KGS=сом KHR=៛ KRW=₩ KWD KZT=₸ LAK=₭ LBP
        LKR=Rs LTL=Lt LVL=Ls LYD MAD MKD=ден. MNT=₮ MOP MVR=Rf MXN=$ MYR=RM NIO=C$ NOK=kr NPR=रु NZD=$ OMR PAB=B/. PEN=S/
        PHP=₱ PKR=Rs PLN=zł PYG=₲ QAR RON=lei RSD=Din. RUB=₽ RWF SAR SEK=kr SGD=$ SYP THB=฿ TJS=смн TMT=m. TND TRY=TL
        TTD=TT$ TWD=NT$ UAH=₴ USD=$ UYU=$U UZS=soʻm VEF=Bs. VND=₫ XOF YER ZAR=R ZWL=Z$
        """;

    private const string Cultures = """
        AFK=af-ZA SQI=sq-AL ARG=ar-DZ ARH=ar-BH ARE=ar-EG ARI=ar-IQ ARJ=ar-JO ARK=ar-KW ARB=ar-LB ARL=ar-LY ARM=ar-MA
        ARO=ar-OM ARQ=ar-QA ARA=ar-SA ARS=ar-SY ART=ar-TN ARU=ar-AE ARY=ar-YE EUQ=eu-ES BEL=be-BY BGR=bg-BG ZHH=zh-HK
        ZHI=zh-SG CHT=zh-TW HRV=hr-HR CSY=cs-CZ DAN=da-DK NLB=nl-BE ENA=en-AU ENL=en-BZ ENC=en-CA ENI=en-IE ENJ=en-JM
        ENZ=en-NZ ENS=en-ZA ENT=en-TT ENG=en-GB ENU=en-US ETI=et-EE FOS=fo-FO FAR=fa-IR FIN=fi-FI FRB=fr-BE FRC=fr-CA
        FRL=fr-LU FRS=fr-CH DEA=de-AT DEC=de-LI DEL=de-LU DES=de-CH ELL=el-GR HEB=he-IL HIN=hi-IN HUN=hu-HU ISL=is-IS
        ITS=it-CH JPN=ja-JP KOR=ko-KR LVI=lv-LV LTH=lt-LT MKD=mk-MK PLK=pl-PL PTB=pt-BR ROM=ro-RO RUS=ru-RU SKY=sk-SK
        SLV=sl-SI ESS=es-AR ESB=es-BO ESL=es-CL ESO=es-CO ESC=es-CR ESD=es-DO ESF=es-EC ESE=es-SV ESG=es-GT ESH=es-HN
        ESM=es-MX ESI=es-NI ESA=es-PA ESZ=es-PY ESR=es-PE ES=es-PR ESY=es-UY ESV=es-VE SVF=sv-FI THA=th-TH TRK=tr-TR
        UKR=uk-UA URD=ur-PK VIT=vi-VN
        """;

    public static IReadOnlyDictionary<string, string> Currencies { get; } = Read(Symbols);
    public static IReadOnlyDictionary<string, string> Countries { get; } = Read(Cultures);

    public static string GetSymbol(string isoCode) => Currencies.GetValueOrDefault(isoCode, Missing);

    public static string GetCountryCode(string isoCode) => Countries.GetValueOrDefault(isoCode, Missing);

    private static Dictionary<string, string> Read(string table) => table
        .Split([' ', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
        .Select(entry => entry.Split('='))
        .ToDictionary(pair => pair[0], pair => pair[^1]);
}
