'use strict';

/**
 * Serves the account endpoints over a shared accounts store, with one-time codes kept by otps and
 * logins recorded by sessions. Sign-up creates the account and issues a code, the OTP check marks
 * the account verified, and only then does login let it through. Each handler checks its input
 * first and returns a refusal before anything is changed. Handlers that edit an account's fields
 * directly call accounts.changed() afterwards; those that go through accounts.create or
 * accounts.setPassword leave that to the call.
 */
const { text } = require('../lib/body');
const money = require('../lib/money');
const { ok, refused, forAccount } = require('./replies');

const BAD_CREDENTIALS = 'Invalid mobile number or password';
const MIN_PASSWORD = 6;

/** The refusal a login or device update gets for an account flag, or null when the account may go on. */
function flagRefusal(account, deviceId) {
  // The order decides which message wins: an account both blocked and unverified is told that it
  // is blocked.
  if (account.blocked) {
    return 'User is blocked by admin';
  }
  if (!account.verified) {
    return 'User Not Verified';
  }
  // Null skips the device check, while an empty id is still compared. An account bound to "A"
  // refuses "B" and "" alike; an account with no binding accepts every device.
  if (deviceId !== null && account.boundDeviceId && account.boundDeviceId !== deviceId) {
    return 'Device Id not matched';
  }
  return null;
}

/** Sign-up, login, OTPs, passwords, the device binding and the push token. */
function registerAccountRoutes({ app, accounts, otps, sessions }) {
  app.post('/signUp', async ({ fields }) => {
    const mobile = text(fields, 'mobile');
    const password = text(fields, 'password');
    const name = text(fields, 'name') || text(fields, 'userName');
    if (!/^\d{10}$/.test(mobile)) {
      return refused('Mobile number not valid.');
    }
    if (password.length < MIN_PASSWORD) {
      return refused('Password must contains at least 6 characters.');
    }
    if (accounts.byMobile(mobile)) {
      return refused('Mobile number already registered');
    }
    const email = text(fields, 'email');
    // The e-mail is optional: an empty one skips the duplicate check.
    if (email && accounts.byLoginName(email)) {
      return refused('Email already registered');
    }
    const code = text(fields, 'referalCode');
    // An unknown referral code does not stop the sign-up; the account is created with an empty
    // referredBy.
    const referrer = accounts.byReferralCode(code);
    const account = await accounts.create({
      userName: name, email, mobile, password, countryName: text(fields, 'countryName'),
      referredBy: referrer ? referrer.userId : '',
    });
    otps.issue(mobile, 'registration');
    return ok('User Registered Successfully', { lastId: account.userId });
  });

  app.post('/login', async ({ fields }) => {
    const deviceId = text(fields, 'deviceId');
    const account = await accounts.authenticate(text(fields, 'email'), fields.password ?? '', text(fields, 'LoginType'));
    if (!account) {
      return refused(BAD_CREDENTIALS);
    }
    // The flags are looked at only after the credentials have matched, so a caller with a wrong
    // password gets the general refusal and learns nothing of a block or a binding.
    const refusal = flagRefusal(account, deviceId);
    if (refusal) {
      return refused(refusal);
    }
    // Comes after every refusal, so a rejected attempt never reaches the session record.
    sessions.loggedIn(account, deviceId);
    return ok('Login successfully', { result: accounts.loginResult(account) });
  });

  app.post('/OtpVerify', ({ fields }) => {
    const mobile = text(fields, 'mobile');
    const account = accounts.byMobile(mobile);
    if (!account) {
      return refused('Invalid User');
    }
    // The outcome is a word, not a boolean. A password reset sends its code again to
    // /changePasswordv1, so this check has to leave the code usable there.
    const outcome = otps.check(mobile, text(fields, 'otp'));
    if (outcome === 'expired') {
      return refused('OTP expired, please request a new one');
    }
    if (outcome === 'wrong') {
      return refused('Invalid OTP');
    }
    // A verified account also comes through here during a password reset; it then needs no write.
    if (!account.verified) {
      account.verified = true;
      accounts.changed();
    }
    return ok('OTP verified successfully', { userId: account.userId });
  });

  // The resend and the forgotten-password request share this path.
  app.post('/resendOtp', ({ fields }) => {
    const mobile = text(fields, 'mobile');
    const account = accounts.byMobile(mobile);
    if (!account) {
      return refused('Invalid User');
    }
    // The account's state picks the purpose: an unverified account is still finishing its
    // registration, a verified one can only be resetting its password.
    otps.issue(mobile, account.verified ? 'password reset' : 'registration');
    return ok('OTP sent successfully');
  });

  app.post('/changePassword', forAccount(accounts, 'userId', async (account, { fields }) => {
    const newPassword = text(fields, 'newPassword');
    if (!(await accounts.checkPassword(account, fields.oldPassword ?? ''))) {
      return refused('Old password is incorrect');
    }
    // "abcde" is refused for its five characters; "abcdef" passes when the confirmation is
    // identical.
    if (newPassword.length < MIN_PASSWORD || newPassword !== text(fields, 'confirmPassword')) {
      return refused('New password is not valid');
    }
    await accounts.setPassword(account, newPassword);
    return ok('Password changed successfully');
  }));

  // The reset form comes without the access token; the OTP checked a moment before stands in for it.
  app.post('/changePasswordv1', forAccount(accounts, 'user_id', async (account, { fields }) => {
    const newPassword = text(fields, 'newPassword');
    if (newPassword.length < MIN_PASSWORD || newPassword !== text(fields, 'confirmPassword')) {
      return refused('Password must contains at least 6 characters and match its confirmation');
    }
    // Runs after the form checks, so a mistyped confirmation returns before the code is used up
    // and the user can send the same code again.
    if (!otps.consume(account.mobile, text(fields, 'otp'))) {
      return refused('Invalid OTP');
    }
    await accounts.setPassword(account, newPassword);
    return ok('Password changed successfully');
  }), { token: false });

  // The e-mail change names the account by its old address and proves it with the password.
  app.post('/GetUserDataByEmail', async ({ fields }) => {
    const oldEmail = text(fields, 'old_emailId');
    const newEmail = text(fields, 'updated_emailId');
    const account = accounts.byEmail(oldEmail);
    // An unknown address and a wrong password get the same answer, so the reply does not tell
    // which of them failed.
    if (!account || !(await accounts.checkPassword(account, fields.password ?? ''))) {
      return refused('Invalid User');
    }
    if (!newEmail.includes('@')) {
      return refused('Email id not valid');
    }
    // The account itself is left out of the search, so sending its present address again is not
    // taken for a duplicate.
    if (accounts.all().some((a) => a !== account && a.emailId === newEmail)) {
      return refused('Email already registered');
    }
    account.emailId = newEmail;
    accounts.changed();
    return ok('Email updated successfully', { emailId: newEmail });
  });

  app.post('/updateDevice', async ({ fields }) => {
    const deviceId = text(fields, 'deviceId');
    const account = await accounts.authenticate(text(fields, 'email'), fields.password ?? '', text(fields, 'LoginType'));
    if (!account) {
      return refused(BAD_CREDENTIALS);
    }
    // Null leaves out the device comparison, because the new id is expected to differ from the
    // bound one. Blocked and unverified accounts are still refused.
    const refusal = flagRefusal(account, null);
    if (refusal) {
      return refused(refusal);
    }
    if (!deviceId) {
      return refused('Device Id is required');
    }
    // Replaces the earlier binding: after a move from "A" to "B", login accepts "B" and refuses
    // "A".
    account.boundDeviceId = deviceId;
    accounts.changed();
    return ok('Device Id updated successfully');
  });

  app.post('/resetdeviceid', forAccount(accounts, 'user_id', (account) => {
    // With no binding, flagRefusal lets a login from any device pass.
    account.boundDeviceId = null;
    accounts.changed();
    return ok('Device Id reset successfully');
  }));

  app.post('/updateReferToBalance', forAccount(accounts, 'userId', (account) => {
    // The amount is added before it is cleared; the other order would lose it. A wallet of 100.00
    // with 25.00 referred becomes 125.00 and 0.00, and a repeated call adds nothing more.
    account.mainWallet = money.add(account.mainWallet, account.referredAmt);
    account.referredAmt = '0.00';
    accounts.changed();
    return ok('Referred amount added to wallet');
  }));

  // The push-token registration is a form posted without the access token.
  app.post('/updateDeviceToken', forAccount(accounts, 'user_id', (account, { fields }) => {
    const token = text(fields, 'device_token');
    if (!token) {
      return refused('Device token is required');
    }
    // An account holds one push token, so the latest registration replaces the one before.
    account.deviceToken = token;
    accounts.changed();
    return ok('Device token updated');
  }), { token: false });
}

module.exports = { registerAccountRoutes };
