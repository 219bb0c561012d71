-- Times are whole seconds since 1970, UTC.

CREATE TABLE IF NOT EXISTS Accounts (
    Id TEXT PRIMARY KEY,
    Name TEXT,
    BattleTag INTEGER NOT NULL UNIQUE,
    AvatarId INTEGER NOT NULL DEFAULT -1,
    PaymentId INTEGER NOT NULL UNIQUE,
    SupportKey TEXT NOT NULL UNIQUE,
    Language TEXT NOT NULL,
    Premium INTEGER NOT NULL DEFAULT 0,
    LastSave INTEGER NOT NULL DEFAULT 0,
    Created INTEGER NOT NULL,
    Computer INTEGER NOT NULL DEFAULT 0,
    Banned INTEGER NOT NULL DEFAULT 0,
    SupportActive INTEGER NOT NULL DEFAULT 0,
    ForcedReload INTEGER NOT NULL DEFAULT 0,
    SocialMember INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE IF NOT EXISTS Devices (
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Id TEXT NOT NULL,
    SignKey TEXT NOT NULL,
    Replaces TEXT,
    PRIMARY KEY (AccountId, Id)
);

CREATE TABLE IF NOT EXISTS TransferTickets (
    AccountId TEXT PRIMARY KEY REFERENCES Accounts,
    Digest TEXT NOT NULL,
    Expires INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS Blobs (
    Position INTEGER PRIMARY KEY,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Name TEXT NOT NULL,
    Data TEXT NOT NULL,
    UNIQUE (AccountId, Name)
);

-- The signatures of the saves that each account has taken in, so that none is taken twice.
CREATE TABLE IF NOT EXISTS SaveSignatures (
    Position INTEGER PRIMARY KEY,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Signature TEXT NOT NULL,
    UNIQUE (AccountId, Signature)
);

CREATE TABLE IF NOT EXISTS Notifications (
    Position INTEGER PRIMARY KEY,
    Id TEXT NOT NULL,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Type TEXT NOT NULL,
    Subject TEXT,
    Data TEXT NOT NULL
);
CREATE INDEX IF NOT EXISTS NotificationsByAccount ON Notifications (AccountId);

CREATE TABLE IF NOT EXISTS Friendships (
    AskerId TEXT NOT NULL REFERENCES Accounts,
    AskedId TEXT NOT NULL REFERENCES Accounts,
    Status INTEGER NOT NULL,
    Created INTEGER NOT NULL,
    LastUpdated INTEGER NOT NULL,
    PRIMARY KEY (AskerId, AskedId)
);

CREATE TABLE IF NOT EXISTS Blocks (
    BlockerId TEXT NOT NULL REFERENCES Accounts,
    BlockedId TEXT NOT NULL REFERENCES Accounts,
    Type TEXT NOT NULL,
    Created INTEGER NOT NULL,
    PRIMARY KEY (BlockerId, BlockedId, Type)
);

CREATE TABLE IF NOT EXISTS Messages (
    Position INTEGER PRIMARY KEY,
    Id TEXT NOT NULL UNIQUE,
    SenderId TEXT NOT NULL REFERENCES Accounts,
    ReceiverId TEXT NOT NULL REFERENCES Accounts,
    Title TEXT NOT NULL,
    Text TEXT NOT NULL,
    Items TEXT NOT NULL,
    Created INTEGER NOT NULL,
    Read INTEGER NOT NULL DEFAULT 0,
    ItemsDelivered INTEGER NOT NULL DEFAULT 0,
    SenderDeleted INTEGER NOT NULL DEFAULT 0,
    ReceiverDeleted INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX IF NOT EXISTS MessagesBySender ON Messages (SenderId, ReceiverId);
CREATE INDEX IF NOT EXISTS MessagesByReceiver ON Messages (ReceiverId);

CREATE TABLE IF NOT EXISTS AppRequests (
    Id TEXT PRIMARY KEY,
    ReceiverId TEXT NOT NULL REFERENCES Accounts,
    Data TEXT NOT NULL,
    Created INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS ChallengeEntries (
    AccountId TEXT NOT NULL REFERENCES Accounts,
    ChallengeId INTEGER NOT NULL,
    League INTEGER NOT NULL,
    Pool INTEGER NOT NULL,
    Points INTEGER NOT NULL,
    Joined INTEGER NOT NULL,
    FinalPlace INTEGER,
    NextLeague INTEGER,
    Delivered INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (AccountId, ChallengeId)
);
CREATE INDEX IF NOT EXISTS ChallengeEntriesByPool ON ChallengeEntries (ChallengeId, League, Pool);

CREATE TABLE IF NOT EXISTS Highscores (
    Type TEXT NOT NULL,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Score INTEGER NOT NULL,
    PRIMARY KEY (Type, AccountId)
);

CREATE TABLE IF NOT EXISTS Logs (
    Position INTEGER PRIMARY KEY,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Kind TEXT NOT NULL,
    Record TEXT NOT NULL
);
CREATE INDEX IF NOT EXISTS LogsByAccount ON Logs (AccountId);

CREATE TABLE IF NOT EXISTS Payments (
    Id INTEGER PRIMARY KEY,
    ReceiptDigest TEXT NOT NULL UNIQUE,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Package TEXT NOT NULL,
    Amount INTEGER NOT NULL,
    Created INTEGER NOT NULL,
    Reversed INTEGER NOT NULL DEFAULT 0
);

-- The receipt id that signs a booking form, bound to the one payment that it booked, if any.
CREATE TABLE IF NOT EXISTS Bookings (
    ReceiptIdDigest TEXT PRIMARY KEY,
    PaymentId INTEGER REFERENCES Payments
);

CREATE TABLE IF NOT EXISTS Revisions (
    Document TEXT PRIMARY KEY,
    Digest TEXT NOT NULL,
    Modified INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS Switches (Name TEXT PRIMARY KEY);

-- The accounts made in the last hour, by a digest of the address of the client that made each.
CREATE TABLE IF NOT EXISTS Admissions (
    Position {serial},
    Client TEXT NOT NULL,
    Made BIGINT NOT NULL
);
CREATE INDEX IF NOT EXISTS AdmissionsByClient ON Admissions (Client);
CREATE INDEX IF NOT EXISTS AdmissionsByTime ON Admissions (Made);
