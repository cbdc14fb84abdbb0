namespace NightStation.Online;

public sealed partial class NicknameInput
{
    /// <summary>
    /// The names a random draw gives: 540 given names from home and abroad, each of 3 to 10 plain
    /// letters with a capital first, so every one is a valid nickname and any font can draw it.
    /// </summary>
    private const string namabocil =
        "Adi,Agus,Ahmad,Aji,Akbar,Alif,Alya,Amir,Anang,Andi,Angga,Anisa,Anita,Anton,Arif," +
        "Arya,Asep,Aulia,Ayu,Bagas,Bagus,Bambang,Bayu,Bima,Budi,Cahya,Candra,Citra,Dadang,Danang," +
        "Dani,Dewi,Dian,Dika,Dimas,Dina,Doni,Dwi,Eka,Eko,Elang,Endah,Erwin,Fajar,Farhan," +
        "Fauzi,Fikri,Fitri,Galih,Gilang,Gita,Hadi,Hana,Hendra,Hesti,Ilham,Indah,Indra,Intan,Irfan," +
        "Irma,Iwan,Jaka,Joko,Kartika,Keisha,Kevin,Kiki,Laras,Lestari,Lina,Lukman,Made,Maya,Mega," +
        "Mira,Nanda,Nadia,Nina,Niken,Novi,Nur,Nyoman,Oki,Pandu,Putra,Putri,Raden,Rafi,Rahmat," +
        "Raka,Ratna,Reza,Rian,Rina,Rini,Rizal,Rizki,Rudi,Sari,Satria,Sekar,Sinta,Siti,Surya," +
        "Susi,Tari,Taufik,Teguh,Tika,Tono,Tri,Tuti,Udin,Ulfa,Umar,Vina,Wahyu,Wati,Wawan," +
        "Wulan,Yanti,Yoga,Yudi,Yuli,Yusuf,Zaki,Zahra,Abdi,Adit,Adel,Afni,Agung,Aisyah,Alfian," +
        "Alin,Amanda,Ambar,Amel,Anggi,Anjani,Ardi,Arga,Ari,Aris,Arum,Asih,Astuti,Awan,Azka," +
        "Bening,Benny,Bintang,Bonar,Cecep,Dafa,Daffa,Dara,Darma,Dedi,Deni,Desi,Dinda,Dodi,Edi," +
        "Elsa,Endang,Erik,Evi,Fadil,Fahmi,Faisal,Fani,Febri,Ferdi,Fina,Gading,Gani,Genta,Guntur," +
        "Hafiz,Hanif,Hari,Hasan,Heru,Husein,Ika,Imam,Irwan,Ismail,Jihan,Juni,Kadek,Kemal,Ketut," +
        "Krisna,Kurnia,Lala,Lani,Lia,Lintang,Lukas,Mahesa,Malik,Mawar,Melati,Mutia,Nabil,Naufal,Nia," +
        "Nisa,Novan,Okta,Oscar,Panji,Pras,Puspa,Qori,Rahma,Ratih,Retno,Rio,Risma,Rosa,Sakti," +
        "Salma,Samudra,Sandi,Santi,Seno,Septa,Sigit,Slamet,Sri,Suci,Tama,Tegar,Tiara,Tirta,Ucok," +
        "Unggul,Utami,Vera,Widya,Winda,Yanto,Yayan,Yogi,Yunus,Zainal,Aaron,Abel,Adam,Adrian,Aiden," +
        "Alan,Albert,Alex,Alice,Amelia,Amy,Andrew,Anna,Anthony,Arthur,Ava,Beatrice,Bella,Ben,Benjamin," +
        "Blake,Brian,Bruno,Caleb,Carl,Carlos,Caroline,Chloe,Chris,Clara,Colin,Daniel,David,Diana,Diego," +
        "Dylan,Edgar,Edward,Elena,Eli,Eliza,Ella,Emily,Emma,Eric,Ethan,Eva,Felix,Fiona,Frank," +
        "Gabriel,George,Grace,Hannah,Harry,Hazel,Helen,Henry,Hugo,Ian,Isaac,Isabel,Ivan,Jack,Jacob," +
        "James,Jane,Jason,Jasper,Jessica,Joel,John,Jonas,Jordan,Joseph,Julia,Julian,Kate,Kyle,Laura," +
        "Leo,Leon,Liam,Lily,Linda,Logan,Louis,Lucas,Lucy,Luke,Marco,Maria,Mark,Martin,Mason," +
        "Matthew,Max,Mia,Michael,Nathan,Nico,Noah,Nora,Oliver,Olivia,Omar,Owen,Paul,Peter,Philip," +
        "Quinn,Rachel,Ralph,Rebecca,Robert,Robin,Ruby,Ryan,Sam,Sarah,Sean,Simon,Sofia,Sophie,Stella," +
        "Steven,Thomas,Tina,Tom,Victor,Violet,Walter,William,Xavier,Yasmin,Zoe,Akira,Aiko,Haruto,Hiro," +
        "Kaito,Kenji,Kira,Mei,Mika,Naoki,Ren,Riku,Sakura,Sora,Yuki,Yuto,Jin,Minho,Jisoo," +
        "Hyun,Seo,Ling,Wei,Chen,Ming,Yan,Lan,Arjun,Priya,Ravi,Anil,Kiran,Meera,Rohan," +
        "Sanjay,Tara,Vikram,Aarav,Diya,Ishaan,Kavya,Neha,Amara,Kofi,Kwame,Zuri,Amina,Malia,Nala," +
        "Tariq,Yara,Layla,Karim,Samir,Rania,Hamza,Idris,Farah,Soraya,Luca,Matteo,Giulia,Chiara,Paolo," +
        "Enzo,Elio,Pablo,Mateo,Lucia,Carmen,Javier,Ines,Joao,Tiago,Rafael,Bruna,Lars,Sven,Astrid," +
        "Freya,Nils,Ingrid,Anja,Mila,Luka,Petra,Milan,Ivana,Olga,Boris,Dmitri,Irina,Sasha,Yuri," +
        "Anya,Katya,Pavel,Igor,Tomas,Jakub,Zofia,Marek,Hanna,Emil,Oskar,Linnea,Aksel,Maren,Kai," +
        "Keanu,Moana,Nalu,Koa,Agnes,Alma,Bastian,Cyril,Damian,Dora,Ember,Erin,Faye,Gemma,Gideon," +
        "Greta,Hector,Heidi,Iris,Ivy,Jade,Juno,Kieran,Lena,Lorenzo,Mabel,Maggie,Magnus,Margo,Milo," +
        "Miriam,Nell,Odin,Opal,Orla,Pearl,Pia,Rex,Rhea,Rita,Rowan,Sage,Selma,Silas,Theo";
}
