using NightStation.Names;

namespace NightStation.Lang;

/// <summary>
/// The English-to-Indonesian rows, in their fixed order. Keys are exactly what scene labels and
/// the code pass in, trailing spaces included.
/// </summary>
public static class DictionaryRows
{
    /// <summary>The station the game is set in, as signs and menus name it.</summary>
    public const string StationName = "Wengi Lor Station";

    /// <summary>The game's title; it reads the same in both languages.</summary>
    public const string Title = "Night Station";

    /// <summary>The invitation to the maker's site; it names the account service's host.</summary>
    public static string SiteInvitation(string siteHost) => "For more information, visit " + siteHost;

    /// <summary>All rows for a given site host, in order; no key occurs twice.</summary>
    public static KeyValuePair<string, string>[] Build(string siteHost) =>
    [
        new("Remove Ads", "Hapus Iklan"),
        new("Remove Ads Now", "Hapus Iklan Sekarang"),
        new("Ads removed.", "Iklan telah dihapus."),
        new("Pay with 5000 Tavrel Coins to remove ads. You can watch a video ad to get some coins by clicking a button on bottom right corner.",
            "Hapus iklan dengan membayar 5000 Koin Tavrel. Kamu bisa nonton iklan untuk dapatkan beberapa koin dengan mengklik tombol di kanan bawah."),
        new("Buy 3000 Coins", "Beli 3000 Koin"),
        new("Add More Coins", "Tambah Koin"),
        new("Watch Ad to get 100 Coins", "Tonton Iklan Untuk 100 Koin"),
        new("Watch Ad to get 200 Coins", "Tonton Iklan Untuk 200 Koin"),
        new("Enter Tavrel Coin Code", "Masukkan Kode Koin Tavrel"),
        new("Ad has been watched. Try again after later...", "Iklan sudah ditonton. Coba lagi nanti...."),
        new("Invalid Coin Code", "Kode Koin Tidak Valid"),
        new("Tavrel Coin Code", "Kode Koin Tavrel"),
        new(SiteInvitation(siteHost), "Info lebih lanjut, kunjungi " + siteHost),
        new("Login to TavrelCom website to get your Coin Code.", "Ayo login di website TavrelCom untuk mendapatkan Kode Koin."),
        new("* This product is only for single installation. Means if you uninstall this app you will lose the purchased feature.",
            "* Produk ini hanya untuk satu kali instalasi. Artinya jika kamu menghapus aplikasi ini, fitur yang sudah dibeli akan hilang."),
        new("Submitting Coin Code. Please wait...", "Tunggu sejenak..."),
        new("You don't have enough coins.", "Koin kamu tidak cukup."),
        new("Coin Code", "Kode Koin"),
        new("To Be Continued", "Bersambung"),
        new("Submit", "Kirim"),
        new("Enter Secret Code", "Masukkan Kode Rahasia"),
        new("Buy 5000 Coins", "Beli 5000 Koin"),
        new("You Died", "Kamu Mati"),
        new("Share", "Bagikan"),
        new("Back", "Kembali"),
        new("Rate", "Beri Nilai"),
        new("Shop", "Toko"),
        new("Main Menu", "Menu Utama"),
        new("About", "Tentang"),
        new("Settings", "Pengaturan"),
        new("Play", "Main"),
        new("Reset", "Ulang"),
        new("Continue", "Lanjutkan"),
        new("Play Again", "Main Lagi"),
        new("The End", "Tamat"),
        new("More Games", "Game Lainnya"),
        new("Previous Game", "Game Sebelumnya"),
        new("Next Game", "Game Berikutnya"),
        new("Loading...", "Tunggu sejenak..."),
        new(StationName, "Stasiun Wengi Lor"),
        new(Title, Title),
        new("Items that you must find:", "Barang yang harus kamu temukan:"),
        new("It is Locked! You need ", "Terkunci! Kamu butuh "),
        new("You've found ", "Kamu telah menemukan "),
        new(Keepsakes.Ladder, "Tangga"),
        new(Keepsakes.MobilePhone, "Hape"),
        new(Items.MachinistKey, "Kunci Masinis"),
        new(Items.WarehouseKey, "Kunci Gudang"),
        new(Items.HeadOfStationKey, "Kunci Kepala Stasiun"),
        new(Items.Mask, "Masker"),
        new(Items.JerryCan, "Jerigen"),
        new(Items.MonkeyWrench, "Kunci Inggris"),
        new(Items.Fuel, "Bahan Bakar"),
        new(Items.Crowbar, "Linggis"),
        new("Shit, what should I do in such place. Why is it so dark?", "Sial, apa yang harus kulakukan di tempat seperti ini. Kenapa gelap sekali?"),
        new("Can I ride that locomotive? Let me check...", "Bisakah aku naik lokomotif itu? Coba kuperiksa..."),
        new("I need to find a way to enter the train.", "Aku harus cari cara untuk masuk ke kereta."),
        new("Wow, so many empty seats. I can sit wherever I want.", "Wah, banyak kursi kosong. Aku bisa duduk di mana saja."),
        new("I better stay here to avoid that officer.", "Sebaiknya aku di sini saja supaya tidak ketahuan petugas itu."),
        new("Ticket please... Show me your ticket, sir.", "Tiketnya... Tunjukkan tiket Anda, Pak."),
        new("Someone is walking behind me... I can hear the footsteps.", "Ada yang berjalan di belakangku... Aku bisa dengar langkah kakinya."),
        new("What the heck, what smell is this? I can't breath... It's killing me...", "Astaga, bau apa ini? Aku tidak bisa bernapas... Ini bisa membunuhku..."),
        new("So, this cannibal nany took over this railway station too? I see...", "Jadi, nenek kanibal ini juga menguasai stasiun ini? Begitu rupanya..."),
        new("The engine is running. Now let's get out of this station.", "Mesinnya sudah menyala. Sekarang ayo pergi dari stasiun ini."),
        new("Watch Another Ad, get 150 Coins!", "Tonton iklan lagi untuk 150 Koin"),
        new("Leaderboard", "Papan Peringkat"),
        new("Save", "Simpan"),
        new("Random", "Acak"),
        new("Ads", "Iklan"),
        new("Do you want to remove these ads?", "Apakah kamu ingin menghapus iklan ini?"),
        new("No, I love ads!", "Tidak, aku suka iklan!"),
        new("Yes, remove ads please", "Ya, tolong hapus iklannya"),
    ];
}
