-- Made by the server at each start, for SQLite and PostgreSQL alike. Each store puts its own words in place of two
-- marks: "serial" in braces, a key that the database counts up; "rowid" in braces, a column that gives PostgreSQL the
-- order of insertion that SQLite keeps by itself. Times are whole seconds since 1970, UTC.

CREATE TABLE IF NOT EXISTS Accounts (
    Id TEXT PRIMARY KEY,
    Name TEXT,
    BattleTag BIGINT NOT NULL UNIQUE,
    AvatarId BIGINT NOT NULL DEFAULT -1,
    PaymentId BIGINT NOT NULL UNIQUE,
    SupportKey TEXT NOT NULL UNIQUE,
    Language TEXT NOT NULL,
    Premium BIGINT NOT NULL DEFAULT 0,
    LastSave BIGINT NOT NULL DEFAULT 0,
    Created BIGINT NOT NULL,
    Computer BOOLEAN NOT NULL DEFAULT FALSE,
    Banned BOOLEAN NOT NULL DEFAULT FALSE,
    SupportActive BOOLEAN NOT NULL DEFAULT FALSE,
    ForcedReload BOOLEAN NOT NULL DEFAULT FALSE,
    SocialMember BOOLEAN NOT NULL DEFAULT FALSE{rowid}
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
    Expires BIGINT NOT NULL
);

CREATE TABLE IF NOT EXISTS Blobs (
    Position {serial},
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Name TEXT NOT NULL,
    Digest TEXT,
    Data TEXT NOT NULL,
    UNIQUE (AccountId, Name)
);

-- The signatures of the saves that each account has taken in, so that none is taken twice.
CREATE TABLE IF NOT EXISTS SaveSignatures (
    Position {serial},
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Signature TEXT NOT NULL,
    UNIQUE (AccountId, Signature)
);

CREATE TABLE IF NOT EXISTS Notifications (
    Position {serial},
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
    Status BIGINT NOT NULL,
    Created BIGINT NOT NULL,
    LastUpdated BIGINT NOT NULL,
    PRIMARY KEY (AskerId, AskedId){rowid}
);
CREATE INDEX IF NOT EXISTS FriendshipsByAsked ON Friendships (AskedId);

CREATE TABLE IF NOT EXISTS Blocks (
    BlockerId TEXT NOT NULL REFERENCES Accounts,
    BlockedId TEXT NOT NULL REFERENCES Accounts,
    Type TEXT NOT NULL,
    Created BIGINT NOT NULL,
    PRIMARY KEY (BlockerId, BlockedId, Type)
);

CREATE TABLE IF NOT EXISTS Messages (
    Position {serial},
    Id TEXT NOT NULL UNIQUE,
    SenderId TEXT NOT NULL REFERENCES Accounts,
    ReceiverId TEXT NOT NULL REFERENCES Accounts,
    Title TEXT NOT NULL,
    Text TEXT NOT NULL,
    Items TEXT NOT NULL,
    Created BIGINT NOT NULL,
    Read BOOLEAN NOT NULL DEFAULT FALSE,
    ItemsDelivered BOOLEAN NOT NULL DEFAULT FALSE,
    SenderDeleted BOOLEAN NOT NULL DEFAULT FALSE,
    ReceiverDeleted BOOLEAN NOT NULL DEFAULT FALSE
);
-- The messages of a pair in turn, for a chat; a receiver's in turn, for an inbox and its limit.
CREATE INDEX IF NOT EXISTS MessagesBetween ON Messages (SenderId, ReceiverId, Position);
CREATE INDEX IF NOT EXISTS MessagesByReceiverInTurn ON Messages (ReceiverId, Position);
-- Files of earlier versions have these two, which the two above serve as well.
DROP INDEX IF EXISTS MessagesBySender;
DROP INDEX IF EXISTS MessagesByReceiver;

-- How many messages each receiver holds, counted with each message, so that keeping to the limit reads only the oldest.
CREATE TABLE IF NOT EXISTS Inboxes (
    ReceiverId TEXT PRIMARY KEY REFERENCES Accounts,
    Held BIGINT NOT NULL
);

CREATE TABLE IF NOT EXISTS AppRequests (
    Id TEXT PRIMARY KEY,
    ReceiverId TEXT NOT NULL REFERENCES Accounts,
    Data TEXT NOT NULL,
    Created BIGINT NOT NULL{rowid}
);

CREATE TABLE IF NOT EXISTS ChallengeEntries (
    AccountId TEXT NOT NULL REFERENCES Accounts,
    ChallengeId BIGINT NOT NULL,
    League BIGINT NOT NULL,
    Pool BIGINT NOT NULL,
    Points BIGINT NOT NULL,
    Joined BIGINT NOT NULL,
    FinalPlace BIGINT,
    NextLeague BIGINT,
    Delivered BOOLEAN NOT NULL DEFAULT FALSE,
    PRIMARY KEY (AccountId, ChallengeId){rowid}
);
CREATE INDEX IF NOT EXISTS ChallengeEntriesByPool ON ChallengeEntries (ChallengeId, League, Pool);

CREATE TABLE IF NOT EXISTS Highscores (
    Type TEXT NOT NULL,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Score BIGINT NOT NULL,
    PRIMARY KEY (Type, AccountId){rowid}
);

CREATE TABLE IF NOT EXISTS Logs (
    Position {serial},
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Kind TEXT NOT NULL,
    Record TEXT NOT NULL
);
CREATE INDEX IF NOT EXISTS LogsByAccount ON Logs (AccountId);

CREATE TABLE IF NOT EXISTS Payments (
    Id {serial},
    ReceiptDigest TEXT NOT NULL UNIQUE,
    AccountId TEXT NOT NULL REFERENCES Accounts,
    Package TEXT NOT NULL,
    Amount BIGINT NOT NULL,
    Created BIGINT NOT NULL,
    Reversed BOOLEAN NOT NULL DEFAULT FALSE
);

-- The receipt id that signs a booking form, bound to the one payment that it booked, if any.
CREATE TABLE IF NOT EXISTS Bookings (
    ReceiptIdDigest TEXT PRIMARY KEY,
    PaymentId BIGINT REFERENCES Payments
);

CREATE TABLE IF NOT EXISTS Revisions (
    Document TEXT PRIMARY KEY,
    Digest TEXT NOT NULL,
    Modified BIGINT NOT NULL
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

-- When each computer player last gave each player a life that was asked for, so that it gives one in the game's cooldown
-- of asks however often it is asked.
CREATE TABLE IF NOT EXISTS CompanionLives (
    CompanionId TEXT NOT NULL REFERENCES Accounts,
    PlayerId TEXT NOT NULL REFERENCES Accounts,
    Given BIGINT NOT NULL,
    PRIMARY KEY (CompanionId, PlayerId)
);
